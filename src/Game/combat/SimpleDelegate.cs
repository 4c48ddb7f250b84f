/*
 * Declares a callback type that takes no arguments and reports no result.
 */
namespace Duckstorm.Game.Combat;

public delegate void SimpleDelegate();
