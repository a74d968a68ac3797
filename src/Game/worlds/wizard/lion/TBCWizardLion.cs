using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The stone lion's gem puzzle: each gem dropped into a socket tints the socket's string and one background piece;
/// with every socket filled the eyes open, and a one-colour set drops the jaw, sets the pieces pulsing and places
/// the relic of the set's hue in the mouth. Taking the relic consumes the gems; taking a gem from a full set closes
/// the jaw and takes the relic back.
/// </summary>
public class TBCWizardLion : TBComponent
{
    public const float OpenJawY = 2.45f;
    public const float ClosedJawY = 3.6f;
    public const float OpenSeconds = 10f;
    public const float CloseSeconds = 1f;
    public const float FadeSeconds = 1f;
    public const float PulseStep = 0.04f;
    public const string RelicPiece = "Relic";
    public const string RoomName = "LionRoom";

    public List<TBSocket?> socketList = new();
    public int maxGems;
    public SceneObject? mouth;
    public TBClickSpawner? spawnerYellow;
    public TBClickSpawner? spawnerRed;
    public TBClickSpawner? spawnerBlue;
    public TBClickSpawner? spawnerGreen;
    public TBClickSpawner? spawnerPurple;
    public SpriteRenderer? closedEyes;
    public SpriteRenderer? eyes;
    public TBSocket? mouthSocket;
    public AudioClip? doneSound;
    public AudioClip? closeMouthSound;
    [NonSerialized] public int bgToColor;
    [NonSerialized] public int gemCount;
    [NonSerialized] public bool foundDifferentColor;
    [NonSerialized] public bool dontCheckGems;
    [NonSerialized] public Color gemColor;
    [NonSerialized] private readonly List<TBSocket> _hooked = new();
    [NonSerialized] private TBSocket? _hookedMouth;

    protected override void Start()
    {
        // A rebuilt lion takes up the gems its sockets already hold, so a set saved part-filled can still be completed.
        gemCount = 0;
        foreach (var socket in socketList)
        {
            gemCount += GemIn(socket) is null ? 0 : 1;
        }
        bgToColor = gemCount;
        foreach (var socket in socketList)
        {
            if (EngineObject.Exists(socket))
            {
                socket!.OnReceivedObject += TempSocket_OnReceivedObject;
                socket.OnRemovedObject += TempSocket_OnRemovedObject;
                _hooked.Add(socket);
            }
        }
        HookMouth(true);
        Kinds.AnalyticsService()?.LogRoom(RoomName, 0f);
        SetBoxColliders(true);
    }

    protected override void OnDestroy()
    {
        foreach (var socket in _hooked)
        {
            socket.OnReceivedObject -= TempSocket_OnReceivedObject;
            socket.OnRemovedObject -= TempSocket_OnRemovedObject;
        }
        _hooked.Clear();
        HookMouth(false);
        base.OnDestroy();
    }

    /// <summary>Switches the pick-up collider of the gem in each socket; empty sockets are skipped.</summary>
    public void SetBoxColliders(bool enabled)
    {
        foreach (var socket in socketList)
        {
            if (GemIn(socket)?.Physics?.DraggableCollider is { } collider)
            {
                collider.Enabled = enabled;
            }
        }
    }

    /// <summary>The background pieces: the active data holders under the lion, in hierarchy order, each with its sprite.</summary>
    public List<TBEDataHolder> Pieces() =>
        GetComponentsInChildren<TBEDataHolder>().Where(p => p.GetComponent<SpriteRenderer>() is not null).ToList();

    public void TempSocket_OnReceivedObject(object sender, TBDraggableObject gem)
    {
        var socket = sender as TBSocket;
        gemCount++;
        gemColor = GemColor(gem);
        StartRoutine(FadeInCOlorForStrings(socket, gemColor));
        StartRoutine(ColorBGPiece(gemColor));
        if (gemCount != maxGems)
        {
            return;
        }
        OpenEyes();
        // The set is judged afresh each time it is complete; a check made while a gem was being taken out does not count.
        foundDifferentColor = false;
        var reference = GemIn(socketList.Count > 0 ? socketList[0] : null);
        for (var i = 0; i < socketList.Count; i++)
        {
            var other = GemIn(socketList[i]);
            if (reference is null || other is null)
            {
                return;
            }
            if (!WizardSteps.SameColor(GemColor(reference), GemColor(other)))
            {
                foundDifferentColor = true;
                return;
            }
        }
        StartRoutine(StartChangeColors());
        SetBoxColliders(false);
        if (EngineObject.Exists(mouth))
        {
            var at = mouth!.Transform.Position;
            Tweens.MoveTo(mouth, new Vector3(at.X, OpenJawY, at.Z), OpenSeconds, Axis.Y).SetEase(Ease.OutExpo)
                .OnComplete(SceneObject, nameof(SetBoxColliders), true);
        }
        ReturnSpawnedRelics();
        var spawner = LionColors.SpawnerOf(LionColors.Classify(gemColor), spawnerYellow, spawnerRed, spawnerBlue, spawnerGreen, spawnerPurple);
        if (EngineObject.Exists(spawner) && spawner!.GenerateNewItem())
        {
            LionColors.SparkleOf(spawner.spawnTarget)?.ParticleSystem?.Play();
        }
        WizardSteps.Play3D(doneSound, Transform);
    }

    public void TempSocket_OnRemovedObject(object sender, TBDraggableObject gem)
    {
        var socket = sender as TBSocket;
        foundDifferentColor = false;
        StopAllRoutines();
        if (EngineObject.Exists(closedEyes))
        {
            closedEyes!.Enabled = true;
        }
        if (gemCount == maxGems)
        {
            WizardSteps.Play3D(closeMouthSound, Transform);
            if (EngineObject.Exists(mouth))
            {
                var at = mouth!.Transform.Position;
                Tweens.MoveTo(mouth, new Vector3(at.X, ClosedJawY, at.Z), CloseSeconds, Axis.Y).SetEase(Ease.OutExpo);
            }
            ReturnSpawnedRelics();
            if (!dontCheckGems && GemsStillMatch())
            {
                var full = Color.HSVToRGB(LionColors.Hue(gemColor), 1f, 1f);
                foreach (var piece in Pieces())
                {
                    piece.GetComponent<SpriteRenderer>()!.Color = full;
                }
            }
        }
        gemCount--;
        if (WizardSteps.SpriteAtOrAbove(socket) is { } stringSprite)
        {
            stringSprite.Color = Color.White;
        }
        StartRoutine(ReColorBGPiece());
    }

    public void MouthSocket_OnRemovedObject(object sender, TBDraggableObject relic)
    {
        StopAllRoutines();
        if (socketList.All(s => GemIn(s) is not null))
        {
            StartRoutine(FadeOut());
        }
        if (LionColors.SparkleOf(mouthSocket)?.ParticleSystem is { } sparkle)
        {
            sparkle.Stop(true, clear: true);
        }
    }

    /// <summary>Fades the socket's string from its colour of each frame towards the gem's over a second.</summary>
    public IEnumerator FadeInCOlorForStrings(TBSocket? socket, Color color)
    {
        if (!EngineObject.Exists(socket) || WizardSteps.SpriteAtOrAbove(socket) is not { } sr)
        {
            yield break;
        }
        var end = Time.GameTime + FadeSeconds;
        while (Time.GameTime <= end)
        {
            sr.Color = Color.Lerp(sr.Color, color, 1f - (end - Time.GameTime));
            yield return null;
        }
    }

    /// <summary>Tints the next background piece from white to the gem's colour over a second (the sixth goes with the fifth).</summary>
    public IEnumerator ColorBGPiece(Color color)
    {
        var pieces = Pieces();
        if (pieces.Count == 0)
        {
            yield break;
        }
        var k = bgToColor;
        bgToColor++;
        var end = Time.GameTime + FadeSeconds;
        while (Time.GameTime <= end)
        {
            var c = Color.Lerp(Color.White, color, 1f - (end - Time.GameTime));
            Tint(pieces, k, c);
            if (bgToColor == 5)
            {
                Tint(pieces, 5, c);
            }
            yield return null;
        }
    }

    /// <summary>Fades the last tinted background piece back to white over a second.</summary>
    public IEnumerator ReColorBGPiece()
    {
        var pieces = Pieces();
        bgToColor--;
        var end = Time.GameTime + FadeSeconds;
        while (Time.GameTime <= end)
        {
            var t = 1f - (end - Time.GameTime);
            if (bgToColor >= 0 && bgToColor < pieces.Count && pieces[bgToColor].GetComponent<SpriteRenderer>() is { } sr)
            {
                sr.Color = Color.Lerp(sr.Color, Color.White, t);
            }
            if (bgToColor == 4 && pieces.Count > 5 && pieces[5].GetComponent<SpriteRenderer>() is { } sixth)
            {
                sixth.Color = Color.Lerp(sixth.Color, Color.White, t);
            }
            yield return null;
        }
    }

    public IEnumerator StartChangeColors()
    {
        yield return new WaitForSeconds(1f);
        StartRoutine(ChangeColors());
    }

    /// <summary>The pulse: the pieces (but the relic's) step through ten brightnesses of the set's hue, one step every 0.04 s.</summary>
    public IEnumerator ChangeColors()
    {
        OpenEyes();
        var hue = LionColors.Hue(gemColor);
        while (true)
        {
            yield return new WaitForSeconds(PulseStep);
            foreach (var piece in Pieces())
            {
                if (piece.SceneObject.Name.Contains(RelicPiece, StringComparison.Ordinal))
                {
                    continue;
                }
                piece.GetComponent<SpriteRenderer>()!.Color = Color.HSVToRGB(hue, 1f, 0.7f + 0.1f * piece.ints);
                piece.ints = piece.ints >= 10 ? 0 : piece.ints + 1;
            }
        }
    }

    /// <summary>Consumes the gems: they fade out over a second and go back to the pool, and the pieces turn white.</summary>
    public IEnumerator FadeOut()
    {
        dontCheckGems = true;
        var end = Time.GameTime + FadeSeconds;
        while (Time.GameTime <= end)
        {
            var t = EngineMath.Clamp01(1f - (end - Time.GameTime));
            foreach (var socket in socketList)
            {
                if (GemSprite(socket) is { } sr)
                {
                    sr.Color = sr.Color.WithAlpha(1f - t);
                }
            }
            yield return null;
        }
        foreach (var socket in socketList)
        {
            if (GemIn(socket) is { } gem)
            {
                if (GemSprite(socket) is { } sr)
                {
                    sr.Color = sr.Color.WithAlpha(1f);
                }
                gem.DestroyMe();
            }
        }
        foreach (var piece in Pieces())
        {
            piece.GetComponent<SpriteRenderer>()!.Color = Color.White;
        }
        bgToColor = 0;
        gemCount = 0;
        dontCheckGems = false;
    }

    private void OpenEyes()
    {
        if (EngineObject.Exists(closedEyes))
        {
            closedEyes!.Enabled = false;
        }
        if (EngineObject.Exists(eyes))
        {
            eyes!.Color = gemColor;
        }
    }

    /// <summary>The check after a gem left a full set: the gems still held all match socket 0's (which must hold one).</summary>
    private bool GemsStillMatch()
    {
        var reference = GemIn(socketList.Count > 0 ? socketList[0] : null);
        if (reference is null)
        {
            return false;
        }
        foreach (var socket in socketList)
        {
            if (GemIn(socket) is { } other && !WizardSteps.SameColor(GemColor(reference), GemColor(other)))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Returns every relic standing at a spawner's target to the pool, in the order yellow, red, blue, green, purple;
    /// the mouth does not listen meanwhile, so a relic the child put back is not taken for the relic being taken.
    /// </summary>
    private void ReturnSpawnedRelics()
    {
        HookMouth(false);
        var returned = false;
        foreach (var spawner in new[] { spawnerYellow, spawnerRed, spawnerBlue, spawnerGreen, spawnerPurple })
        {
            if (LionColors.SpawnedAt(spawner) is { } relic)
            {
                relic.DestroyMe();
                returned = true;
            }
        }
        HookMouth(true);
        if (returned && LionColors.SparkleOf(mouthSocket)?.ParticleSystem is { } sparkle)
        {
            sparkle.Stop(true, clear: true);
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

    private static void Tint(List<TBEDataHolder> pieces, int index, Color color)
    {
        if (index >= 0 && index < pieces.Count && pieces[index].GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Color = color;
        }
    }

    private static TBDraggableObject? GemIn(TBSocket? socket) =>
        EngineObject.Exists(socket) && socket!.FirstChild is { } gem && EngineObject.Exists(gem) ? gem : null;

    private static SpriteRenderer? GemSprite(TBSocket? socket) =>
        GemIn(socket)?.SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    private static Color GemColor(TBDraggableObject gem) => WizardSteps.ColorBelow(gem);
}
