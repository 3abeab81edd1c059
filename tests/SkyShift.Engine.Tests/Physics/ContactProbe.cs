/*
 * Turns engine callbacks into data that tests can read after a run: volume events and hits go as
 * text into one list in order of arrival, and hits are also kept whole for their details.
 */
using SkyShift.Engine;

namespace SkyShift.Engine.Tests.Physics;

/// <summary>Records the trigger and collision reports its object receives, with the physics step they came in.</summary>
public sealed class ContactProbe : SceneScript
{
    public List<string> Lines { get; } = [];
    public List<Contact> Contacts { get; } = [];
    public int Step;

    protected internal override void OnPhysicsStep() => Step++;
    protected internal override void OnVolumeEntered(CollisionShape other) => Lines.Add($"enter {other.Owner.Name}");
    protected internal override void OnVolumeStaying(CollisionShape other) => Lines.Add($"stay {other.Owner.Name}");
    protected internal override void OnVolumeExited(CollisionShape other) => Lines.Add($"exit {other.Owner.Name}");

    protected internal override void OnCollided(Contact contact)
    {
        Lines.Add($"hit {contact.Other.Name}");
        Contacts.Add(contact);
    }

    /// <summary>
    /// Matches the whole line exactly, so the argument needs both verb and name, such as "enter
    /// ball".
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);
}
