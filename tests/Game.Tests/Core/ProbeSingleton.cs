/*
 * Gives the generic singleton base a concrete type to be tested with.
 */
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

public sealed class ProbeSingleton : GenericSingletonClass<ProbeSingleton>
{
}
