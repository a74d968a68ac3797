using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Where a sleeping character takes presses. Its drag outline stays the standing one (sockets fit and place the
/// character by it, asleep too), but a sleeper is drawn lying: a second outline under the sprite root, the standing
/// outline turned the way the pose turns the body, takes the presses while the character sleeps, and the standing
/// outline takes none then.
/// </summary>
public partial class TBECharacterController : IPickArea
{
    public const string LyingOutlineName = "LyingOutline";

    [NonSerialized] private PolygonCollider2D? lyingOutline;

    /// <summary>The outline that takes a sleeper's presses; none before the character first slept.</summary>
    public PolygonCollider2D? LyingOutline => EngineObject.Exists(lyingOutline) ? lyingOutline : null;

    public bool TakesPressOn(Collider2D collider)
    {
        var asleep = _charState == CharState.Sleeping;
        if (lyingOutline is not null && ReferenceEquals(collider, lyingOutline))
        {
            return asleep;
        }
        return !asleep || !ReferenceEquals(collider, draggableObject?.Physics?.DraggableCollider);
    }

    /// <summary>After a posture's pose is applied: asleep, the lying outline is fitted to the pose and switched on; awake, switched off.</summary>
    private void UpdateLyingOutline()
    {
        if (_charState != CharState.Sleeping)
        {
            if (EngineObject.Exists(lyingOutline))
            {
                lyingOutline!.Enabled = false;
            }
            return;
        }
        if (LyingPoints() is not { } points)
        {
            return;
        }
        var outline = EnsureLyingOutline();
        outline.PathCount = 1;
        outline.SetPath(0, points);
        outline.Enabled = true;
    }

    private PolygonCollider2D EnsureLyingOutline()
    {
        if (EngineObject.Exists(lyingOutline) && lyingOutline!.Transform.Parent == SpriteRoot)
        {
            return lyingOutline;
        }
        var holder = SceneObject.Scene is { } scene ? scene.CreateObject(LyingOutlineName) : new SceneObject(LyingOutlineName);
        holder.HideFlags = HideFlags.DontSave;
        holder.Layer = SceneObject.Layer;
        holder.Transform.SetParent(SpriteRoot, false);
        holder.Transform.LocalPosition = Vector3.Zero;
        var outline = holder.AddComponent<PolygonCollider2D>();
        outline.IsTrigger = true;
        lyingOutline = outline;
        return outline;
    }

    /// <summary>
    /// The standing outline carried over by the body's move from its standing pose to its pose now, in the sprite
    /// root's space; nothing without a standing outline or a body.
    /// </summary>
    private Vector2[]? LyingPoints()
    {
        if (TBECharacterDataHolder.Current is not { } holder || !EngineObject.Exists(visualData.bodyRenderer))
        {
            return null;
        }
        Vector2[]? standing = null;
        foreach (var entry in holder.statesSprites)
        {
            if (entry.charType == bodyType && entry.charGender == gender)
            {
                standing = entry.standingPoints;
                break;
            }
        }
        if (standing is not { Length: > 2 })
        {
            return null;
        }
        var standPosition = Vector3.Zero;
        var standRotation = Quaternion.Identity;
        if (holder.positionInfos.TryGetEntry(bodyType, gender, CharState.Standing, nameof(CharacterVisualData.bodyRenderer), out var stand))
        {
            standPosition = stand.localPosition;
            standRotation = stand.localRotation;
        }
        var body = visualData.bodyRenderer!.Transform;
        var turn = body.LocalRotation * Quaternion.Inverse(standRotation);
        var points = new Vector2[standing.Length];
        for (var i = 0; i < standing.Length; i++)
        {
            var q = new Vector3(standing[i], 0f) - standPosition;
            var p = body.LocalPosition + Vector3.Transform(q, turn);
            points[i] = new Vector2(p.X, p.Y);
        }
        return points;
    }
}
