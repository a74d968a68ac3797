using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The washroom's sliding wall and its three crystals. Tapping an unlit crystal lights it and shows its set behind
/// the wall (1 the toilet, 2 the mannequin corner, 3 the bathroom with its waterfall): a shut wall slides open, an
/// open one shuts and opens again while the sets change behind it. Tapping the lit crystal puts it out and the wall
/// slides shut. The toilet and the bathroom each have a looping ambience. After a tap every crystal ignores taps for
/// half a second. A crystal's id and lit flag are its data holder's <c>ints</c> and <c>bools</c>.
/// </summary>
public class TBCWizardWallChanger : TBComponent
{
    public const float TapGuardSeconds = 0.5f;
    public const float SceneChangeSeconds = 0.23f;
    public const float CloseSoundSeconds = 0.25f;
    public const float CrystalMoveSeconds = 0.5f;
    public const float WallMoveSeconds = 0.5f;
    public const float WallHalfMoveSeconds = 0.25f;
    public static readonly Vector3 ShowPosition = new(1.74f, 0f, 0f);
    public static readonly Vector3 ParkPosition = new(-3000f, -1000f, 0f);
    public static readonly Vector3 DeepParkPosition = new(-3000f, -1000f, -1000f);

    [NonSerialized] public TBAudioController? showerBGToiletSoundAC;
    [NonSerialized] public TBAudioController? toiletBGSoundAC;
    public List<TBClickableObject?> clickables = new();
    public SceneObject? wall;
    public bool wallIsOpen;
    public Vector2 yellowFromPos;
    public Vector2 yellowToPos;
    public Vector2 purpleFromPos;
    public Vector2 purpleToPos;
    public Vector2 cyanFromPos;
    public Vector2 cyanToPos;
    public Vector2 wallFromPos;
    public Vector2 wallToPos;
    public SceneObject? toiletScene;
    public SceneObject? mannequinScene;
    public SceneObject? bathroomScene;
    public AudioClip? wallMovingOpen;
    public AudioClip? wallMovingClose;
    public AudioClip? showerBGSound;
    public AudioClip? toiletBGSound;
    public int lastEffect;
    [NonSerialized] private readonly List<TBClickableObject> _hooked = new();

    protected override void Start()
    {
        showerBGToiletSoundAC = Ambience(showerBGSound);
        toiletBGSoundAC = Ambience(toiletBGSound);
        ReportMissing();
        Subscribe();
        if (lastEffect == 3 && GetClickableByInt(3) is { } cyan && Holder(cyan) is { bools: true })
        {
            showerBGToiletSoundAC?.Play();
            toiletBGSoundAC?.Stop();
            if (wallIsOpen)
            {
                StartRoutine(ChangeScene(bathroomScene));
                StartWater();
            }
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    /// <summary>A crystal's tap: see the type's summary.</summary>
    public void OnPointerDown(object sender, Vector2 position)
    {
        Unsubscribe();
        StartRoutine(ActivateClickables());
        foreach (var crystal in clickables)
        {
            if (!EngineObject.Exists(crystal) || !ReferenceEquals(crystal, sender))
            {
                continue;
            }
            var holder = Holder(crystal!);
            var id = holder?.ints ?? 0;
            if (holder is null || id is < 1 or > 3)
            {
                continue;
            }
            if (holder.bools)
            {
                TurnCrystalOff(crystal!, holder, id);
            }
            else
            {
                LightCrystal(crystal!, holder, id);
            }
        }
    }

    private void TurnCrystalOff(TBClickableObject crystal, TBEDataHolder holder, int id)
    {
        StartRoutine(TurnOff());
        holder.bools = false;
        Move(crystal.SceneObject, UnlitPosition(id), CrystalMoveSeconds);
        CheckIfAllOff();
    }

    private void LightCrystal(TBClickableObject crystal, TBEDataHolder holder, int id)
    {
        lastEffect = id;
        var set = SetOf(id);
        if (wallIsOpen)
        {
            StartRoutine(ChangeScene(set));
        }
        else if (EngineObject.Exists(set))
        {
            set!.Transform.LocalPosition = ShowPosition;
        }
        if (id == 3)
        {
            StartWater();
            showerBGToiletSoundAC?.Play();
        }
        else
        {
            showerBGToiletSoundAC?.Stop();
        }
        if (id == 1)
        {
            toiletBGSoundAC?.Play();
        }
        else
        {
            toiletBGSoundAC?.Stop();
        }
        holder.bools = true;
        Move(crystal.SceneObject, LitPosition(id), CrystalMoveSeconds);
        if (wallIsOpen)
        {
            Move(wall, wallFromPos, WallHalfMoveSeconds);
            WizardSteps.PlayFlat(wallMovingOpen);
            StartRoutine(CloseCave());
            Move(wall, wallToPos, WallHalfMoveSeconds, delay: WallHalfMoveSeconds);
        }
        else
        {
            wallIsOpen = true;
            Move(wall, wallToPos, WallMoveSeconds);
            WizardSteps.PlayFlat(wallMovingOpen);
        }
        foreach (var other in clickables)
        {
            if (!EngineObject.Exists(other) || ReferenceEquals(other, crystal) || Holder(other!) is not { bools: true } lit)
            {
                continue;
            }
            if (lit.ints != id && lit.ints is >= 1 and <= 3)
            {
                lit.bools = false;
                Move(other!.SceneObject, UnlitPosition(lit.ints), CrystalMoveSeconds);
            }
        }
    }

    /// <summary>Half a second after a tap the crystals take taps again.</summary>
    public IEnumerator ActivateClickables()
    {
        yield return new WaitForSeconds(TapGuardSeconds);
        Subscribe();
    }

    /// <summary>While the wall is shut for a moment, every set is parked and <paramref name="scene"/> is shown.</summary>
    public IEnumerator ChangeScene(SceneObject? scene)
    {
        yield return new WaitForSeconds(SceneChangeSeconds);
        Place(toiletScene, ParkPosition);
        Place(mannequinScene, ParkPosition);
        Place(bathroomScene, DeepParkPosition);
        Place(scene, ShowPosition);
    }

    /// <summary>After the wall has started to shut, every set is parked and the water stops.</summary>
    public IEnumerator TurnOff()
    {
        yield return new WaitForSeconds(SceneChangeSeconds);
        Place(mannequinScene, ParkPosition);
        Place(toiletScene, ParkPosition);
        Place(bathroomScene, ParkPosition);
        if (Waterfall() is { } water)
        {
            water.StopAllRoutines();
            water.move = false;
        }
    }

    /// <summary>The shutting sound of a wall that shuts and opens again.</summary>
    public IEnumerator CloseCave()
    {
        yield return new WaitForSeconds(CloseSoundSeconds);
        WizardSteps.PlayFlat(wallMovingClose);
    }

    /// <summary>With every crystal out, the wall slides shut and both ambience loops stop.</summary>
    public void CheckIfAllOff()
    {
        var off = 0;
        foreach (var crystal in clickables)
        {
            if (EngineObject.Exists(crystal) && Holder(crystal!) is { bools: false })
            {
                off++;
            }
        }
        if (off != clickables.Count)
        {
            return;
        }
        Move(wall, wallFromPos, WallMoveSeconds);
        WizardSteps.PlayFlat(wallMovingClose);
        wallIsOpen = false;
        showerBGToiletSoundAC?.Stop();
        toiletBGSoundAC?.Stop();
    }

    /// <summary>The first crystal in list order whose id is <paramref name="i"/>, or none.</summary>
    public TBClickableObject? GetClickableByInt(int i)
    {
        foreach (var crystal in clickables)
        {
            if (EngineObject.Exists(crystal) && Holder(crystal!) is { } holder && holder.ints == i)
            {
                return crystal;
            }
        }
        return null;
    }

    /// <summary>Where crystal <paramref name="id"/> stands unlit (1 yellow, 2 purple, 3 cyan).</summary>
    public Vector2 UnlitPosition(int id) => id switch { 1 => yellowFromPos, 2 => purpleFromPos, _ => cyanFromPos };

    /// <summary>Where crystal <paramref name="id"/> stands lit.</summary>
    public Vector2 LitPosition(int id) => id switch { 1 => yellowToPos, 2 => purpleToPos, _ => cyanToPos };

    /// <summary>The set crystal <paramref name="id"/> shows.</summary>
    public SceneObject? SetOf(int id) => id switch { 1 => toiletScene, 2 => mannequinScene, 3 => bathroomScene, _ => null };

    /// <summary>Moves an object's local position to <paramref name="to"/> (z 0) in the default easing, after <paramref name="delay"/>.</summary>
    public static void Move(SceneObject? obj, Vector2 to, float seconds, float delay = 0f)
    {
        if (EngineObject.Exists(obj))
        {
            Tweens.LocalMoveTo(obj!, new Vector3(to, 0f), seconds).SetDelay(delay);
        }
    }

    private void StartWater()
    {
        if (Waterfall() is { } water)
        {
            // a new start ends a loop still running (lit again after another crystal), so one loop steps the frames
            water.StopAllRoutines();
            water.StartRoutine(water.AnimateWater());
        }
    }

    private TBCWizardWaterfall? Waterfall() =>
        EngineObject.Exists(bathroomScene) ? bathroomScene!.GetComponentInChildren<TBCWizardWaterfall>(includeInactive: true) : null;

    private static TBEDataHolder? Holder(TBClickableObject crystal) => crystal.GetComponent<TBEDataHolder>();

    private static void Place(SceneObject? set, Vector3 at)
    {
        if (EngineObject.Exists(set))
        {
            set!.Transform.LocalPosition = at;
        }
    }

    private TBAudioController? Ambience(AudioClip? clip)
    {
        var ac = TBSoundManager.Instance?.AllocForCustomUse(clip, false, true, Transform);
        if (ac is not null)
        {
            ac.Loop = true;
            ac.LockZToCamera = true;
        }
        return ac;
    }

    private void Subscribe()
    {
        Unsubscribe();
        foreach (var crystal in clickables)
        {
            if (EngineObject.Exists(crystal))
            {
                crystal!.OnPointerDown += OnPointerDown;
                _hooked.Add(crystal);
            }
        }
    }

    private void Unsubscribe()
    {
        foreach (var crystal in _hooked)
        {
            crystal.OnPointerDown -= OnPointerDown;
        }
        _hooked.Clear();
    }

    private void ReportMissing()
    {
        var missing = new List<string>();
        for (var id = 1; id <= 3; id++)
        {
            if (GetClickableByInt(id) is null)
            {
                missing.Add($"crystal {id}");
            }
        }
        if (!EngineObject.Exists(wall))
        {
            missing.Add("the wall");
        }
        foreach (var (set, name) in new[] { (toiletScene, "the toilet set"), (mannequinScene, "the mannequin set"), (bathroomScene, "the bathroom set") })
        {
            if (!EngineObject.Exists(set))
            {
                missing.Add(name);
            }
        }
        if (EngineObject.Exists(bathroomScene) && Waterfall() is null)
        {
            missing.Add("the bathroom set's waterfall");
        }
        if (missing.Count > 0)
        {
            Log.Warning($"{SceneObject.Name}: the wall changer lacks {string.Join(", ", missing)}.", this);
        }
    }
}
