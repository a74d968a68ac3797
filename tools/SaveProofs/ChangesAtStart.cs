using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// What of a saved object the game itself sets anew when a world starts or loads, whatever the save held: these
/// are left out when a load is compared with its save, everything else must come back as it was saved. One list,
/// used by every comparison of a world with its save (the save proofs' and the restart tests').
/// </summary>
internal static class ChangesAtStart
{
    /// <summary>The parts of an object's saved state the game sets on its own at a start.</summary>
    [Flags]
    public enum Part
    {
        None = 0,

        /// <summary>The object and everything under it.</summary>
        Whole = 1,

        /// <summary>The object's own active flag.</summary>
        Active = 2,

        /// <summary>The pictures its sprite renderers show.</summary>
        Picture = 4,
    }

    /// <summary>
    /// The groups whose shown child a surprise box draws at random, in the scene now running: taken once for a whole
    /// walk of the world (looking them up for each object would make a capture slower than the save it watches).
    /// </summary>
    public static HashSet<Transform> RandomGroups() =>
        Scenes.ActiveScene is { } scene
            ? TBUtilities.FindAllComponentsOfType<TBEEnableRandomObject>(scene).Select(r => r.randomChild).OfType<Transform>().ToHashSet()
            : new HashSet<Transform>();

    /// <summary>What of <paramref name="t"/>'s state the game sets on its own at a start, each for its reason.</summary>
    /// <param name="randomGroups">The scene's <see cref="RandomGroups"/>.</param>
    public static Part Of(Transform t, HashSet<Transform> randomGroups)
    {
        var o = t.SceneObject;
        var parts = Part.None;
        // A cloud's raindrops: the save gathers every drop under the cloud, shown, so that the saved cloud holds them
        // all; at its start the cloud hides them again, and a drop shown for a frame falls a little before that. A
        // drop that fell is let go into the bowl it filled.
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<TBERainDrop>() is not null)
            {
                return Part.Whole;
            }
        }
        // A surprise box shows one of its toys drawn at random at every start: which of them is shown is the box's.
        if (t.Parent is { } group && randomGroups.Contains(group))
        {
            parts |= Part.Active;
        }
        // A room's door blinks between its pictures on its own.
        if (o.GetComponent<TBRoomNavigator>() is not null)
        {
            parts |= Part.Picture;
        }
        return parts;
    }
}
