using System.Collections;
using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// A collision reported to the behaviours of one side: <see cref="Collider"/> is the other collider, <see cref="OtherCollider"/> this side's.
/// The engine keeps one record per touching pair and side and fills it again for every callback, so a record is
/// valid only during the callback it is passed to: copy what is needed later (the contacts, the colliders).
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] _points = new ContactPoint2D[MaxContacts];
    private readonly ContactList _contacts;
    private int _count;

    /// <summary>A contact between two convex parts has at most two points; a pair's record keeps those of its last part.</summary>
    internal const int MaxContacts = 2;

    internal Collision2D()
    {
        _contacts = new ContactList(this);
        Collider = OtherCollider = null!;
    }

    /// <summary>Starts the record afresh for one callback, without contacts.</summary>
    internal void Set(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
        Array.Clear(_points);
        _count = 0;
    }

    /// <summary>Lets go of the colliders when the record waits for another pair.</summary>
    internal void Release()
    {
        Set(null!, null!, Vector2.Zero);
    }

    internal void Add(ContactPoint2D contact)
    {
        if (_count < MaxContacts)
        {
            _points[_count++] = contact;
        }
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; private set; }
    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; private set; }
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>Contact points, normals pointing from the other collider towards this side. Empty for an exit.</summary>
    public IReadOnlyList<ContactPoint2D> Contacts => _contacts;
    public int ContactCount => _count;
    /// <summary>Velocity of the other body minus that of this side's body at the time of the step.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    public ContactPoint2D GetContact(int index) => (uint)index < (uint)_count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The record's contacts as a list (a view: it changes with the record).</summary>
    private sealed class ContactList(Collision2D owner) : IReadOnlyList<ContactPoint2D>
    {
        public ContactPoint2D this[int index] => owner.GetContact(index);

        public int Count => owner._count;

        public IEnumerator<ContactPoint2D> GetEnumerator()
        {
            for (var i = 0; i < owner._count; i++)
            {
                yield return owner._points[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
