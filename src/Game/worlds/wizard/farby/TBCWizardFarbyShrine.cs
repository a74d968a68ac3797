using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The Farby shrine: three gem holes and, on top, an area for a creature. The first gem raises the shrine through
/// its stage pictures while the area rises; once up, a creature in the area takes part by part the colours of the
/// gems in the holes over a second while a pink glow flares (an empty hole gives its part back the part's own
/// colour). Taking the last gem out fades the creature back to its own colours and lowers the shrine again. While
/// it moves or recolours the shrine's box colliders are off, so nothing on it can be touched.
/// </summary>
public partial class TBCWizardFarbyShrine : TBComponent
{
    public const float StageSeconds = 0.2f;
    public const float RiseDelay = 0.25f;
    public const float RaisedAreaY = 0.315f;
    public const float ColorSeconds = 1f;
    public const float GlowHalfSeconds = 0.5f;
    public const int Parts = 3;
    public static readonly Color NoLight = new(1f, 1f, 1f, 0f);

    public List<TBSocket?> gemHoles = new();
    public List<Sprite?> stageSprites = new();
    public SpriteRenderer? stageSr;
    public TBSocket? farbyArea;
    public SpriteRenderer? bigPinkGlow;
    public List<BoxCollider2D?> bc2dList = new();
    public AudioClip? changeColorSound;
    public AudioClip? moveUpSound;
    public AudioClip? moveDownSound;
    [NonSerialized] public int index;
    [NonSerialized] private readonly List<TBSocket> _hookedHoles = new();
    [NonSerialized] private TBSocket? _hookedArea;
    [NonSerialized] private TBSharing? _sharing;
    [NonSerialized] private readonly List<Routine> _runs = new();

    /// <summary>The shrine counts as up while it shows its last stage picture.</summary>
    public bool IsUp => EngineObject.Exists(stageSr) && stageSprites.Count > 0 && ReferenceEquals(stageSr!.Sprite, stageSprites[^1]);

    protected override void Start()
    {
        if (EngineObject.Exists(farbyArea))
        {
            _hookedArea = farbyArea;
            farbyArea!.OnReceivedObject += HandleFarbyReceived;
        }
        foreach (var hole in gemHoles)
        {
            if (EngineObject.Exists(hole))
            {
                _hookedHoles.Add(hole!);
                hole!.OnReceivedObject += HandleReceivedGem;
                hole.OnRemovedObject += HandleRemovedGem;
            }
        }
        _sharing = TBSharing.Instance;
        _sharing.onBeforeSave += HandleBeforeSave;
    }

    protected override void OnDestroy()
    {
        foreach (var hole in _hookedHoles)
        {
            hole.OnReceivedObject -= HandleReceivedGem;
            hole.OnRemovedObject -= HandleRemovedGem;
        }
        _hookedHoles.Clear();
        if (_hookedArea is not null)
        {
            _hookedArea.OnReceivedObject -= HandleFarbyReceived;
            _hookedArea = null;
        }
        if (_sharing is not null)
        {
            _sharing.onBeforeSave -= HandleBeforeSave;
            _sharing = null;
        }
        base.OnDestroy();
    }

    public void HandleReceivedGem(object sender, TBDraggableObject draggable)
    {
        if (WizardSteps.SpriteAtOrAbove(sender as TBSocket) is { } light)
        {
            light.Color = GemColor(draggable);
        }
        if (!IsUp)
        {
            index = 0;
            Run(BeginMoveShrine(true));
            DisableEverything(true);
        }
        else
        {
            BeginFading();
        }
    }

    public void HandleRemovedGem(object sender, TBDraggableObject draggable)
    {
        if (WizardSteps.SpriteAtOrAbove(sender as TBSocket) is { } light)
        {
            light.Color = NoLight;
        }
        if (gemHoles.Any(h => GemIn(h) is not null))
        {
            BeginFading();
            return;
        }
        index = stageSprites.Count - 1;
        DisableEverything(true);
        Run(BeginMoveShrine(false));
    }

    public void HandleFarbyReceived(object sender, TBDraggableObject draggable)
    {
        if (IsUp)
        {
            BeginFading();
        }
    }

    /// <summary>Recolours a creature in the area, when there is one.</summary>
    public void BeginFading()
    {
        if (Creature() is null)
        {
            return;
        }
        Run(ChangeColors());
        Run(FadeGlow());
    }

    /// <summary>
    /// With <paramref name="doDisable"/> the shrine's enabled box colliders (on its object and its active children:
    /// the holes, their gems, the area and a creature in it) are switched off and remembered; without, the
    /// remembered ones are switched on again.
    /// </summary>
    public void DisableEverything(bool doDisable)
    {
        if (doDisable)
        {
            bc2dList.Clear();
            foreach (var box in SceneObject.GetComponentsInChildren<BoxCollider2D>())
            {
                if (box.Enabled)
                {
                    bc2dList.Add(box);
                    box.Enabled = false;
                }
            }
            return;
        }
        foreach (var box in bc2dList)
        {
            if (EngineObject.Exists(box))
            {
                box!.Enabled = true;
            }
        }
        bc2dList.Clear();
    }

    public IEnumerator BeginMoveShrine(bool up)
    {
        if (!up && Creature() is not null)
        {
            BeginFading();
            yield return new WaitForSeconds(ColorSeconds);
        }
        if (EngineObject.Exists(farbyArea))
        {
            var seconds = Math.Max(0, stageSprites.Count - 3) * StageSeconds;
            var move = Tweens.LocalMoveTo(farbyArea!.SceneObject, new Vector3(0f, up ? RaisedAreaY : 0f, 0f), seconds, Axis.Y).SetEase(Ease.Linear);
            if (up)
            {
                move.SetDelay(RiseDelay);
            }
        }
        Run(MoveShrine(up));
        WizardSteps.Play3D(up ? moveUpSound : moveDownSound, Transform);
    }

    /// <summary>One stage up or down; the next one 0.2 s later until either end.</summary>
    public IEnumerator MoveShrine(bool up)
    {
        index += up ? 1 : -1;
        var last = stageSprites.Count - 1;
        index = Math.Clamp(index, 0, Math.Max(0, last));
        if (EngineObject.Exists(stageSr) && index < stageSprites.Count)
        {
            stageSr!.Sprite = stageSprites[index];
        }
        if (index != 0 && index != last)
        {
            yield return new WaitForSeconds(StageSeconds);
            Run(MoveShrine(up));
            yield break;
        }
        if (Creature() is null)
        {
            DisableEverything(false);
        }
        else if (up)
        {
            BeginFading();
        }
    }

    /// <summary>Over a second each part of the creature blends, one part a frame, to its hole's gem colour or, with no gem, to its own colour.</summary>
    public IEnumerator ChangeColors()
    {
        if (bc2dList.Count == 0)
        {
            DisableEverything(true);
        }
        WizardSteps.Play3D(changeColorSound, Transform);
        var end = Time.GameTime + ColorSeconds;
        var parts = PartsOf(Creature());
        var starts = parts.Select(p => p.renderer.Color).ToArray();
        var i = 0;
        while (Time.GameTime <= end && parts.Count > 0)
        {
            var t = Math.Clamp(1f - (end - Time.GameTime), 0f, 1f);
            var k = i % parts.Count;
            if (TargetOf(k, parts[k]) is { } target)
            {
                parts[k].renderer.Color = Color.Lerp(starts[k], target, t);
            }
            i++;
            yield return null;
        }
        SetPartsOutright(parts);
        DisableEverything(false);
    }

    /// <summary>The pink glow flares from clear to full in half a second and fades back in another half.</summary>
    public IEnumerator FadeGlow()
    {
        if (!EngineObject.Exists(bigPinkGlow))
        {
            yield break;
        }
        foreach (var rising in new[] { true, false })
        {
            var start = Time.GameTime;
            while (Time.GameTime - start < GlowHalfSeconds)
            {
                var t = Math.Clamp((Time.GameTime - start) / GlowHalfSeconds, 0f, 1f);
                if (EngineObject.Exists(bigPinkGlow))
                {
                    bigPinkGlow!.Color = new Color(1f, 1f, 1f, rising ? t : 1f - t);
                }
                yield return null;
            }
        }
        if (EngineObject.Exists(bigPinkGlow))
        {
            bigPinkGlow!.Color = NoLight;
        }
    }

    /// <summary>Starts one of the shrine's steps and keeps its handle, so a save can tell whether the shrine is busy.</summary>
    private void Run(IEnumerator step)
    {
        _runs.RemoveAll(static r => r.IsDone);
        _runs.Add(StartRoutine(step));
    }

    /// <summary>The creature in the area: the first object it holds, or none.</summary>
    public TBDraggableObject? Creature() =>
        EngineObject.Exists(farbyArea) && farbyArea!.DraggablesList.FirstOrDefault(d => EngineObject.Exists(d)) is { } creature ? creature : null;

    /// <summary>The colour of a gem: that of its main picture.</summary>
    public static Color GemColor(TBDraggableObject gem) => gem.Sprites?.MainSprite is { } main && EngineObject.Exists(main) ? main.Color : Color.White;

    private static TBDraggableObject? GemIn(TBSocket? hole) =>
        EngineObject.Exists(hole) && hole!.DraggablesList.FirstOrDefault(d => EngineObject.Exists(d)) is { } gem ? gem : null;

    /// <summary>The creature's coloured parts: the renderers on the first three children of its sprites object, with their own colours.</summary>
    private static List<(SpriteRenderer renderer, TBEDataHolder? own)> PartsOf(TBDraggableObject? creature)
    {
        var parts = new List<(SpriteRenderer, TBEDataHolder?)>();
        if (creature?.Sprites is not { } sprites)
        {
            return parts;
        }
        for (var i = 0; i < Math.Min(Parts, sprites.Transform.ChildCount); i++)
        {
            var child = sprites.Transform.GetChild(i).SceneObject;
            if (child.GetComponent<SpriteRenderer>() is { } sr)
            {
                parts.Add((sr, child.GetComponent<TBEDataHolder>()));
            }
        }
        if (parts.Count < Parts)
        {
            Log.Warning($"{creature.SceneObject.Name}: a Farby has {parts.Count} coloured parts, not {Parts}.", creature);
        }
        return parts;
    }

    /// <summary>Where part <paramref name="i"/> goes: its hole's gem colour, else its own colour; none when it is there already.</summary>
    private Color? TargetOf(int i, (SpriteRenderer renderer, TBEDataHolder? own) part)
    {
        var hole = i < gemHoles.Count ? gemHoles[i] : null;
        if (GemIn(hole) is { } gem)
        {
            var color = GemColor(gem);
            return WizardSteps.SameColor(part.renderer.Color, color) ? null : color;
        }
        if (part.own is null)
        {
            return null;
        }
        return WizardSteps.SameColor(part.renderer.Color, part.own.colors) ? null : part.own.colors;
    }

    private void SetPartsOutright(List<(SpriteRenderer renderer, TBEDataHolder? own)> parts)
    {
        for (var k = 0; k < parts.Count; k++)
        {
            if (TargetOf(k, parts[k]) is { } target)
            {
                parts[k].renderer.Color = target;
            }
        }
    }
}
