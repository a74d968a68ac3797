/*
 * Ties an identifier number to a scene object, so that the object can be found again by ID. Each
 * instance adds itself to the static live list when constructed, and AssignAllSceneObjects walks a
 * snapshot of that list to set targets from a dictionary of identifiers.
 */
using Toybox.Engine;
using Varnet.Collections;

namespace Toybox.Core;

/// <summary>A by-identifier reference to a scene object.</summary>
public class RSceneObject : TBIdentifierHolder
{
    private static readonly ResetWeakList<RSceneObject> live = new();

    public SceneObject? target;

    public RSceneObject() => live.Add(this);

    public static IReadOnlyList<RSceneObject> referencedSceneObjects => live.Snapshot();

    /// <summary>The target; a write takes only an object with an identifier (else the missing identifier is logged).</summary>
    public SceneObject? Target
    {
        get => target;
        set
        {
            // Null is ignored, so writing it does not clear the reference: the old target and ID
            // stay.
            if (value is null)
            {
                return;
            }
            var identifier = TBUtilities.GetIdentifier(value);
            if (identifier is not null)
            {
                // Both are set together, so the stored ID matches the target.
                target = value;
                ObjectID = identifier.ID;
            }
        }
    }

    public bool IsAssigned => EngineObject.Exists(target);

    public static implicit operator SceneObject?(RSceneObject? reference) => reference?.target;

    public static implicit operator RSceneObject(SceneObject? sceneObject) => new() { target = sceneObject };

    public static void AssignAllSceneObjects(IntDictionary<TBIdentifier> dictionary)
    {
        foreach (var reference in referencedSceneObjects)
        {
            // An ID absent from the dictionary leaves the previous target in place.
            if (dictionary.TryGetValue(reference.ID, out var identifier))
            {
                reference.target = identifier.SceneObject;
            }
        }
    }
}
