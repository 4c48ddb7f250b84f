/*
 * Adds one to a shared static count in each of the six contact and trigger hooks, so allocation
 * tests can prove that callbacks ran without building any text.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

/// <summary>Counts contact and trigger callbacks without allocating.</summary>
public class ContactCounter : Component
{
    /// <summary>
    /// Shared by all instances and not reset here: a test sets it to zero before reading it.
    /// </summary>
    public static int Calls;

    protected internal override void OnTriggerEnter(Collider2D other) => Calls++;
    protected internal override void OnTriggerStay(Collider2D other) => Calls++;
    protected internal override void OnTriggerExit(Collider2D other) => Calls++;
    protected internal override void OnContactEnter(Contact2D contact) => Calls++;
    protected internal override void OnContactStay(Contact2D contact) => Calls++;
    protected internal override void OnContactExit(Contact2D contact) => Calls++;
}
