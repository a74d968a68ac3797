/*
 * Supplies the physics tests with ready-made colliders and bodies, and with a component that logs
 * the contact callbacks its object gets. The builders place an object in the given scene and
 * return the part that tests go on to adjust: the collider for static shapes, the body for dynamic
 * ones. In the recorder, the callbacks pass through Add, which keeps the event text, and the
 * collision ones also store a copy of their record for checks after the step.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: shelves, boxes and recorders of contact callbacks.</summary>
internal static class PhysicsFixtures
{
    /// <summary>
    /// Has no Rigidbody2D, so it stays put. The height is fixed at 0.2, which puts the top surface
    /// at y + 0.1; resting heights expected by tests depend on this.
    /// </summary>
    public static BoxCollider2D Shelf(Scene scene, float y = 0f, float width = 6f, float x = 0f, string name = "shelf")
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = new Vector3(x, y, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 0.2f);
        return box;
    }

    /// <summary>
    /// The single size fills both width and height, so a box at rest has its centre size / 2 above
    /// the surface.
    /// </summary>
    public static Rigidbody2D Box(Scene scene, float x, float y, float size = 1f, string name = "box", float z = 0f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = new Vector3(x, y, z);
        var body = obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        return body;
    }

    /// <summary>
    /// Leaves Size at the collider's default, so a test that needs other dimensions sets them on
    /// the returned collider. The z value matters to queries that list overlapping colliders front
    /// first.
    /// </summary>
    public static BoxCollider2D StaticBox(Scene scene, float x, float y, float z, string name, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = new Vector3(x, y, z);
        var box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = trigger;
        return box;
    }
}

/// <summary>Counts every contact callback its object receives and copies the collision records.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<CollisionCopy> Collisions = new();
    /// <summary>Set: every callback is also written here as it comes, after the receiving object's name (the order across objects).</summary>
    public List<string>? SharedLog;
    /// <summary>The last collision enter, as it was during the callback.</summary>
    public CollisionCopy? LastCollision;

    /// <summary>
    /// Matches the whole text: collision events are stored without the other object's name, but
    /// trigger events include it, as in "trigger enter zone".
    /// </summary>
    public int Count(string what) => Events.Count(e => e == what);

    private void Add(string what, Collider2D? other)
    {
        Events.Add(what);
        // The other collider's name goes only into the shared log; Events keeps the bare text, so
        // Count can match it.
        SharedLog?.Add(other is null ? $"{Name}: {what}" : $"{Name}: {what} {other.Name}");
    }

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Add("collision enter", collision.OtherCollider);
        LastCollision = CollisionCopy.Of("enter", collision);
        Collisions.Add(LastCollision);
    }

    protected internal override void OnCollisionStay2D(Collision2D collision)
    {
        Add("collision stay", collision.OtherCollider);
        Collisions.Add(CollisionCopy.Of("stay", collision));
    }

    protected internal override void OnCollisionExit2D(Collision2D collision)
    {
        Add("collision exit", collision.OtherCollider);
        Collisions.Add(CollisionCopy.Of("exit", collision));
    }

    /// <summary>
    /// The name is already part of the text, so null is passed to keep the shared log from writing
    /// it twice.
    /// </summary>
    protected internal override void OnTriggerEnter2D(Collider2D other) => Add("trigger enter " + other.Name, null);

    protected internal override void OnTriggerStay2D(Collider2D other) => Add("trigger stay " + other.Name, null);

    protected internal override void OnTriggerExit2D(Collider2D other) => Add("trigger exit " + other.Name, null);

    /// <summary>What a collision record said during its callback (records are valid only then).</summary>
    internal sealed record CollisionCopy(string Phase, Collider2D Collider, Collider2D OtherCollider, Rigidbody2D? Rigidbody, Rigidbody2D? OtherRigidbody,
        ContactPoint2D[] Contacts, Vector2 RelativeVelocity)
    {
        /// <summary>
        /// ToArray gives the copy its own contact array, which stays readable once the callback has
        /// returned. Record equality compares that array by reference, so compare contacts element
        /// by element.
        /// </summary>
        public static CollisionCopy Of(string phase, Collision2D c) =>
            new(phase, c.Collider, c.OtherCollider, c.Rigidbody, c.OtherRigidbody, c.Contacts.ToArray(), c.RelativeVelocity);

        public int ContactCount => Contacts.Length;

        public ContactPoint2D GetContact(int index) => Contacts[index];
    }
}
