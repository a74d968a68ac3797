using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Extensions;

/// <summary>
/// A thermometer that sticks in a mouth: attached, it tilts while its column grows (with a rising sound) and is drawn
/// in front of everything; picked up, it tilts back while the column shrinks (with a falling sound).
/// </summary>
public class TBEThermometer : TBEOnHoverUpAttach
{
    /// <summary>The drawing order while attached: the top of the sorting range, in front of everything.</summary>
    public const int FrontOrder = short.MaxValue;

    public AudioClip? increaseTempSound;
    public AudioClip? decreaseTempSound;
    public SceneObject? scaleLiquid;
    public int rotateToZ = 60;
    public float duration = 1f;
    public float minScaleX = 0.07f;
    public float maxScaleX = 1f;
    [NonSerialized] private TBAudioController? _audio;
    [NonSerialized] private int _originalSortingOrder;

    protected override IEnumerator? StartAsRoutine()
    {
        OnAttach += Thermometer_OnAttach;
        OnDetach += Thermometer_OnDetach;
        return base.StartAsRoutine();
    }

    private void Thermometer_OnAttach(object sender, TBHovering hovering)
    {
        if (GetComponent<TBDraggableObject>() is { } d)
        {
            _originalSortingOrder = d.SortingOrder;
            d.SortingOrder = FrontOrder;
        }
    }

    private void Thermometer_OnDetach(object sender)
    {
        if (GetComponent<TBDraggableObject>() is { } d)
        {
            d.SortingOrder = _originalSortingOrder;
        }
        rotateBack();
    }

    public override void OnOverHoverUp(object sender, TBHovering hovering)
    {
        base.OnOverHoverUp(sender, hovering);
        if (attached)
        {
            rotate();
        }
    }

    /// <summary>The detach of an attached thermometer tilts it back once (through its detach event).</summary>
    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (!attached && WorldRotation != 0f)
        {
            rotateBack();
        }
        base.OnPointerDown(sender, position);
    }

    public void rotate() => Turn(rotateToZ, maxScaleX, increaseTempSound);

    public void rotateBack() => Turn(0f, minScaleX, decreaseTempSound);

    private void Turn(float angle, float scaleX, AudioClip? sound)
    {
        Tweens.RotateTo(SceneObject, new Vector3(0f, 0f, angle), duration, Axis.Z);
        if (scaleLiquid is not null)
        {
            Tweens.ScaleTo(scaleLiquid, new Vector3(scaleX, 1f, 1f), duration).SetEase(Ease.Linear);
        }
        if (sound is not null)
        {
            if (_audio is { IsPlaying: true })
            {
                _audio.Stop();
            }
            _audio = TBSoundManager.Instance?.Play(sound, new SoundOptions { Is3D = true, Target = Transform });
        }
    }
}
