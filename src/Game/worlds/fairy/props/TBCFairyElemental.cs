using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// The elemental: its first press makes a sound, the second fades it away over 0.3 s, and <see cref="respawnTimer"/>
/// seconds later it fades back in over 0.3 s and can be pressed again. One saved while away comes back after the load.
/// </summary>
public class TBCFairyElemental : TBInteractive
{
    public const float FadeSeconds = 0.3f;

    public int clicked;
    public float respawnTimer;
    public AudioClip? sound;
    public AudioClip? fade;
    [NonSerialized] public TBAudioController? ac;
    [NonSerialized] public TBAudioController? ac2;

    protected override void Start()
    {
        ac = FairyAnimalsSteps.Alloc(sound, Transform);
        ac2 = FairyAnimalsSteps.Alloc(fade, Transform);
        // No delayed call outlives a load: an elemental saved while away (faded out or fading) is called back as if it had just gone.
        if (clicked > 1)
        {
            FairyAnimalsSteps.SetBox(this, false);
            Invoke(nameof(Respawn), respawnTimer);
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (clicked == 0)
        {
            ac?.Play();
        }
        else
        {
            FairyAnimalsSteps.SetBox(this, false);
            StartRoutine(FadingAnimation(0, false));
            ac2?.Play();
        }
        clicked++;
    }

    public IEnumerator FadingAnimation(byte value, bool boxValue)
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr is null)
        {
            yield break;
        }
        Color32 begin = sr.Color;
        var target = new Color32(begin.R, begin.G, begin.B, value);
        var end = Time.GameTime + FadeSeconds;
        while (Time.GameTime < end)
        {
            sr.Color = Color32.Lerp(begin, target, 1f - (end - Time.GameTime) / FadeSeconds);
            yield return null;
        }
        sr.Color = target;
        if (!boxValue)
        {
            Invoke(nameof(Respawn), respawnTimer);
        }
        FairyAnimalsSteps.SetBox(this, boxValue);
    }

    public void Respawn()
    {
        clicked = 0;
        StartRoutine(FadingAnimation(255, true));
    }
}
