using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A board whose lid tips open at a press (with a sound) and shuts at the next.</summary>
public class TBEActionBoard : TBInteractive
{
    public const float OpenAngle = -10.5f;

    public SpriteRenderer? topSprite;
    public AudioClip? sound;
    [NonSerialized] public bool isOpen;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (topSprite is null)
        {
            return;
        }
        if (isOpen)
        {
            topSprite.Transform.LocalEulerAngles = Vector3.Zero;
            isOpen = false;
            return;
        }
        topSprite.Transform.LocalEulerAngles = new Vector3(0f, 0f, OpenAngle);
        isOpen = true;
        if (sound is not null)
        {
            TBSoundManager.Instance?.Play(sound);
        }
    }
}
