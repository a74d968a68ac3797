using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The lion gem puzzle with colour bars: each socket's flow sprite and bars flow to its gem's colour in a second
/// (to white when the gem leaves); at the end of a flow a full one-colour set drops the jaw, sets the lion's own
/// bars pulsing one after another and places the relic of the set's hue in the mouth. Taking the relic consumes
/// the gems. Before a save every running animation is brought to its end, so the saved lion is whole.
/// </summary>
public partial class TBCWizardLionvQuill : TBComponent
{
    public const float OpenJawY = 2.45f;
    public const float ClosedJawY = 3.6f;
    public const float OpenSeconds = 10f;
    public const float CloseSeconds = 1f;
    public const float FlowSeconds = 1f;
    public const float BarStep = 0.1f;
    public const float PulseHalf = 0.2f;

    /// <summary>One gem socket with the flow sprite and the bars its gem tints.</summary>
    [Serializable]
    public class SocketWithBarSprite
    {
        public TBSocket? sockets;
        public List<SpriteRenderer?>? barSprite;
        public SpriteRenderer? flowSprite;
        [NonSerialized] public Routine? flow;
    }

    public List<SocketWithBarSprite?> socketEffects = new();
    public TBSocket? mouthSocket;
    public Transform? mouth;
    public SpriteRenderer? eyesOpened;
    public SpriteRenderer? closedEyes;
    public List<SpriteRenderer?> barSprites = new();
    public Color gemColor = Color.White;
    public TBClickSpawner? spawnerYellow;
    public TBClickSpawner? spawnerRed;
    public TBClickSpawner? spawnerBlue;
    public TBClickSpawner? spawnerGreen;
    public TBClickSpawner? spawnerPurple;
    public AudioClip? successSound;
    public AudioClip? mouthCloseSound;
    [NonSerialized] public Routine? mouthOpenRoutine;
    [NonSerialized] public Routine? mouthCloseRoutine;
    [NonSerialized] public Routine? fadeOutRoutine;
    [NonSerialized] public Routine? barSpritRoutine;
    [NonSerialized] public List<Routine?> oneByBarSpriteRoutine = new();
    [NonSerialized] private readonly List<TBSocket> _hooked = new();
    [NonSerialized] private TBSocket? _hookedMouth;
    [NonSerialized] private bool _savingHooked;

    protected override void Start()
    {
        foreach (var entry in socketEffects)
        {
            if (entry is not null && EngineObject.Exists(entry.sockets))
            {
                entry.sockets!.OnReceivedObject += Sock_sockets_OnReceivedObject;
                entry.sockets.OnRemovedObject += Sock_sockets_OnRemovedObject;
                _hooked.Add(entry.sockets);
            }
        }
        HookMouth(true);
        TBSharing.Instance.onBeforeSave += TBSharing_OnBeforeSave;
        _savingHooked = true;
        oneByBarSpriteRoutine = barSprites.Select(_ => (Routine?)null).ToList();
    }

    protected override void OnDestroy()
    {
        foreach (var socket in _hooked)
        {
            socket.OnReceivedObject -= Sock_sockets_OnReceivedObject;
            socket.OnRemovedObject -= Sock_sockets_OnRemovedObject;
        }
        _hooked.Clear();
        HookMouth(false);
        if (_savingHooked)
        {
            TBSharing.Instance.onBeforeSave -= TBSharing_OnBeforeSave;
            _savingHooked = false;
        }
        base.OnDestroy();
    }

    /// <summary>Switches the pick-up collider of each socket's gem; empty sockets are skipped.</summary>
    public void SetBoxColliders(bool enabled)
    {
        foreach (var entry in socketEffects)
        {
            if (GemIn(entry)?.Physics?.DraggableCollider is { } collider)
            {
                collider.Enabled = enabled;
            }
        }
    }

    public SocketWithBarSprite? GetSocketBarBySocket(TBSocket? socket) =>
        socket is null ? null : socketEffects.FirstOrDefault(e => e is not null && ReferenceEquals(e.sockets, socket));

    /// <summary>How many entries' sockets hold a gem.</summary>
    public int NumberOfGems() => socketEffects.Count(e => GemIn(e) is not null);

    /// <summary>Whether every entry's first bar shows the colour of the first bar of the first entry holding a gem.</summary>
    public bool SameColorGems()
    {
        var reference = Color.White;
        foreach (var entry in socketEffects)
        {
            if (GemIn(entry) is not null && FirstBar(entry) is { } bar)
            {
                reference = bar.Color;
                break;
            }
        }
        foreach (var entry in socketEffects)
        {
            if (FirstBar(entry) is not { } bar || !WizardSteps.SameColor(bar.Color, reference))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the colour earns a relic whose spawner still holds an item in its pool.</summary>
    public bool ColorSpawnerCanSpawn(Color color) =>
        SpawnerOf(color) is { } spawner && spawner.poolTransform is { } pool && EngineObject.Exists(pool)
        && pool.SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true).Length > 0;

    /// <summary>Grants the relic of the colour (with its sparkle) when its spawner gives one, and plays the success sound in any case.</summary>
    public void PlayParticleSystem(Color color)
    {
        if (SpawnerOf(color) is { } spawner && spawner.GenerateNewItem())
        {
            LionColors.SparkleOf(spawner.spawnTarget)?.ParticleSystem?.Play();
        }
        WizardSteps.Play3D(successSound, Transform);
    }

    /// <summary>Returns the relics at the spawners' targets to the pool, the mouth not listening meanwhile.</summary>
    public void DestroySpawnedItems()
    {
        HookMouth(false);
        foreach (var spawner in new[] { spawnerYellow, spawnerRed, spawnerBlue, spawnerGreen, spawnerPurple })
        {
            LionColors.SpawnedAt(spawner)?.DestroyMe();
        }
        HookMouth(true);
    }

    public void Sock_sockets_OnReceivedObject(object sender, TBDraggableObject gem)
    {
        if (GetSocketBarBySocket(sender as TBSocket) is not { } entry)
        {
            return;
        }
        var color = WizardSteps.ColorBelow(gem);
        StopRoutine(entry.flow);
        entry.flow = StartRoutine(ColorFlowForSocket(entry, color));
    }

    public void Sock_sockets_OnRemovedObject(object sender, TBDraggableObject gem)
    {
        var entry = GetSocketBarBySocket(sender as TBSocket);
        StopJaw();
        WizardSteps.Play3D(mouthCloseSound, Transform);
        mouthCloseRoutine = StartRoutine(MoveMouth(ClosedJawY, CloseSeconds, onComplete: false, destroySpawned: true, useEaseType: false));
        SetBoxColliders(true);
        StopRoutine(barSpritRoutine);
        barSpritRoutine = null;
        if (entry is not null)
        {
            StopRoutine(entry.flow);
            entry.flow = StartRoutine(ColorFlowForSocket(entry, Color.White));
        }
    }

    public void MouthSocket_OnRemovedObject(object sender, TBDraggableObject relic)
    {
        StopJaw();
        WizardSteps.Play3D(mouthCloseSound, Transform);
        mouthCloseRoutine = StartRoutine(MoveMouth(ClosedJawY, CloseSeconds, onComplete: false, destroySpawned: false, useEaseType: false));
        StopRoutine(barSpritRoutine);
        barSpritRoutine = null;
        StopRoutine(fadeOutRoutine);
        fadeOutRoutine = null;
        StopPulses();
        PaintBars(gemColor);
        fadeOutRoutine = StartRoutine(FadeOut());
        if (EngineObject.Exists(closedEyes))
        {
            closedEyes!.Enabled = true;
        }
        if (EngineObject.Exists(eyesOpened))
        {
            eyesOpened!.Color = Color.White;
        }
        gemColor = Color.White;
        if (LionColors.SparkleOf(mouthSocket)?.ParticleSystem is { } sparkle)
        {
            sparkle.Stop(true, clear: true);
        }
    }

    /// <summary>Moves the jaw to world height <paramref name="distanceY"/>, eased out exponentially or linearly; it ends exactly there.</summary>
    public IEnumerator MoveMouth(float distanceY, float duration, bool onComplete, bool destroySpawned, bool useEaseType)
    {
        if (!EngineObject.Exists(mouth))
        {
            yield break;
        }
        var begin = mouth!.Position;
        var end = new Vector3(begin.X, distanceY, begin.Z);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / duration;
            var f = useEaseType ? 1f - MathF.Pow(2f, -10f * t) : t;
            mouth.Position = Vector3.Lerp(begin, end, EngineMath.Clamp01(f));
            yield return null;
        }
        // The eased curve never quite arrives; the movement ends where it was sent.
        mouth.Position = end;
        if (onComplete)
        {
            SetBoxColliders(true);
        }
        if (destroySpawned)
        {
            DestroySpawnedItems();
        }
        mouthOpenRoutine = null;
    }

    /// <summary>Flows an entry's sprites from their colours to <paramref name="target"/> over a second, then checks for success.</summary>
    public IEnumerator ColorFlowForSocket(SocketWithBarSprite entry, Color target)
    {
        var flowFrom = EngineObject.Exists(entry.flowSprite) ? entry.flowSprite!.Color : Color.White;
        var bars = Bars(entry);
        var barsFrom = bars.Select(b => b.Color).ToList();
        var t = 0f;
        while (t <= 1f)
        {
            t += Time.DeltaTime / FlowSeconds;
            if (EngineObject.Exists(entry.flowSprite))
            {
                entry.flowSprite!.Color = Color.Lerp(flowFrom, target, t);
            }
            for (var i = 0; i < bars.Count; i++)
            {
                bars[i].Color = Color.Lerp(barsFrom[i], target, t);
            }
            yield return null;
        }
        Paint(entry, target);
        entry.flow = null;
        CheckSuccess(target);
    }

    /// <summary>The lion's bars pulse one after another, 0.1 s apart, round and round until stopped.</summary>
    public IEnumerator BarSpriteAnimations()
    {
        while (true)
        {
            for (var i = 0; i < barSprites.Count; i++)
            {
                while (oneByBarSpriteRoutine.Count <= i)
                {
                    oneByBarSpriteRoutine.Add(null);
                }
                StopRoutine(oneByBarSpriteRoutine[i]);
                oneByBarSpriteRoutine[i] = StartRoutine(BarSpriteColorChanger(barSprites[i]));
                yield return new WaitForSeconds(BarStep);
            }
            yield return null;
        }
    }

    /// <summary>One bar's pulse: from the set's colour to half its brightness in 0.2 s and back in 0.2 s.</summary>
    public IEnumerator BarSpriteColorChanger(SpriteRenderer? bar)
    {
        if (!EngineObject.Exists(bar))
        {
            yield break;
        }
        var begin = gemColor;
        var end = new Color(begin.R * 0.5f, begin.G * 0.5f, begin.B * 0.5f, 1f);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / PulseHalf;
            bar!.Color = Color.Lerp(begin, end, t);
            yield return null;
        }
        t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime / PulseHalf;
            bar!.Color = Color.Lerp(end, begin, t);
            yield return null;
        }
    }

    /// <summary>Consumes the gems at once and fades every socket's bars and flow sprite to white over a second.</summary>
    public IEnumerator FadeOut()
    {
        var from = socketEffects.Select(e => FirstBar(e)?.Color ?? Color.White).ToList();
        foreach (var entry in socketEffects.ToList())
        {
            GemIn(entry)?.DestroyMe();
        }
        var t = 0f;
        while (t <= 1f)
        {
            t += Time.DeltaTime / FlowSeconds;
            for (var i = 0; i < socketEffects.Count && i < from.Count; i++)
            {
                if (socketEffects[i] is { } entry)
                {
                    var c = Color.Lerp(from[i], Color.White, t);
                    foreach (var bar in Bars(entry))
                    {
                        bar.Color = c;
                    }
                    if (EngineObject.Exists(entry.flowSprite))
                    {
                        entry.flowSprite!.Color = c;
                    }
                }
            }
            yield return null;
        }
        fadeOutRoutine = null;
    }

    private void CheckSuccess(Color target)
    {
        if (NumberOfGems() != socketEffects.Count || !SameColorGems())
        {
            return;
        }
        if (ColorSpawnerCanSpawn(target))
        {
            if (EngineObject.Exists(closedEyes))
            {
                closedEyes!.Enabled = false;
            }
            if (EngineObject.Exists(eyesOpened))
            {
                eyesOpened!.Color = target;
            }
        }
        SetBoxColliders(false);
        gemColor = target;
        StopJaw();
        mouthOpenRoutine = StartRoutine(MoveMouth(OpenJawY, OpenSeconds, onComplete: true, destroySpawned: false, useEaseType: true));
        PlayParticleSystem(target);
        StopRoutine(barSpritRoutine);
        barSpritRoutine = StartRoutine(BarSpriteAnimations());
    }

    private void StopJaw()
    {
        StopRoutine(mouthOpenRoutine);
        StopRoutine(mouthCloseRoutine);
        mouthOpenRoutine = null;
        mouthCloseRoutine = null;
    }

    /// <summary>Stops every bar's pulse and empties its slot; true when one was still running.</summary>
    private bool StopPulses()
    {
        var running = false;
        for (var i = 0; i < oneByBarSpriteRoutine.Count; i++)
        {
            if (oneByBarSpriteRoutine[i] is { } pulse)
            {
                running |= !pulse.IsDone;
                StopRoutine(pulse);
                oneByBarSpriteRoutine[i] = null;
            }
        }
        return running;
    }

    private void PaintBars(Color color)
    {
        foreach (var bar in barSprites)
        {
            if (EngineObject.Exists(bar))
            {
                bar!.Color = color;
            }
        }
    }

    private static void Paint(SocketWithBarSprite entry, Color color)
    {
        if (EngineObject.Exists(entry.flowSprite))
        {
            entry.flowSprite!.Color = color;
        }
        foreach (var bar in Bars(entry))
        {
            bar.Color = color;
        }
    }

    private void HookMouth(bool on)
    {
        if (_hookedMouth is not null)
        {
            _hookedMouth.OnRemovedObject -= MouthSocket_OnRemovedObject;
            _hookedMouth = null;
        }
        if (on && EngineObject.Exists(mouthSocket))
        {
            _hookedMouth = mouthSocket;
            mouthSocket!.OnRemovedObject += MouthSocket_OnRemovedObject;
        }
    }

    private TBClickSpawner? SpawnerOf(Color color)
    {
        var spawner = LionColors.SpawnerOf(LionColors.Classify(color), spawnerYellow, spawnerRed, spawnerBlue, spawnerGreen, spawnerPurple);
        return EngineObject.Exists(spawner) ? spawner : null;
    }

    private static List<SpriteRenderer> Bars(SocketWithBarSprite? entry) =>
        entry?.barSprite is { } bars ? bars.Where(b => EngineObject.Exists(b)).Select(b => b!).ToList() : new List<SpriteRenderer>();

    private static SpriteRenderer? FirstBar(SocketWithBarSprite? entry) =>
        entry?.barSprite is { Count: > 0 } bars && EngineObject.Exists(bars[0]) ? bars[0] : null;

    private static TBDraggableObject? GemIn(SocketWithBarSprite? entry) =>
        entry is not null && EngineObject.Exists(entry.sockets) && entry.sockets!.FirstChild is { } gem && EngineObject.Exists(gem) ? gem : null;
}
