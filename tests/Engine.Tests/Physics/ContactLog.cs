/*
 * Turns physics callbacks into lines of text, so that a test can check the order and the partners
 * of contacts by comparing strings. Each hook hands its name and the other collider to Note, which
 * appends to one static list shared by all instances, and the label tells them apart. The list
 * only grows here; PhysicsFixture clears it before a test.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

/// <summary>Writes every contact and trigger callback into a shared journal as "label:Hook(other)".</summary>
public class ContactLog : Component
{
    public static readonly List<string> Journal = new();
    public string label = "?";
    /// <summary>
    /// Set on enter and stay but not on exit, so after a separation it still holds the contact of
    /// the last enter or stay.
    /// </summary>
    [NonSerialized] public Contact2D? lastContact;

    private void Note(string hook, Collider2D other) => Journal.Add($"{label}:{hook}({other.Name})");

    protected internal override void OnTriggerEnter(Collider2D other) => Note("TriggerEnter", other);
    protected internal override void OnTriggerStay(Collider2D other) => Note("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider2D other) => Note("TriggerExit", other);

    protected internal override void OnContactEnter(Contact2D contact)
    {
        lastContact = contact;
        Note("ContactEnter", contact.OtherCollider);
    }

    protected internal override void OnContactStay(Contact2D contact)
    {
        lastContact = contact;
        Note("ContactStay", contact.OtherCollider);
    }

    protected internal override void OnContactExit(Contact2D contact) => Note("ContactExit", contact.OtherCollider);
}
