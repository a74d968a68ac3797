using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A draggable's entry for one socket tag type: how it sits in such a socket. Authored data of its draggable:
/// a copy of the draggable gets entries of its own.
/// </summary>
[Serializable]
public class TBSocketTag
{
    /// <summary>How the object's sprites are mirrored while a socket holds it.</summary>
    public enum FlipDirection : byte
    {
        None = 0,
        FlipX = 1,
        FlipY = 2,
        Both = 3,
    }

    public const string TrashCan = "Miscs\\TrashCan";

    public TBTagsDefinitions.SensitiveType socketTag = new();
    public Vector2 offset;
    public float rotate;
    public FlipDirection flipping;
    public bool onlyDetectHover;
    public AudioClip? enterClip;

    public TBSocketTag()
    {
    }

    public TBSocketTag(TBTagsDefinitions.SensitiveType socketTag, Vector2 offset, float rotate, bool onlyDetectHover)
    {
        this.socketTag = socketTag;
        this.offset = offset;
        this.rotate = rotate;
        this.onlyDetectHover = onlyDetectHover;
    }

    /// <summary>The tag type's name with every backslash as a hyphen ("Default-CharHat").</summary>
    public override string ToString() => (socketTag?.name ?? "").Replace('\\', '-');

    public static implicit operator string(TBSocketTag tag) => tag.ToString();
}
