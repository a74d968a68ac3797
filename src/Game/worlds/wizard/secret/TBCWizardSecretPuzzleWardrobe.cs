using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The secret room's wardrobe lock: three pieces, each with a line (its first child) that turns over 1.5 s to the
/// next of its two angles at every tap, red while wrong and green, locked, at its right angle. With all three right
/// the panel disappears, the light plays, and the top cover rises to show the mannequin display, then hovers; the
/// paging buttons wake up. An opened wardrobe stays open through saves: after every load the cover rises again.
/// </summary>
public partial class TBCWizardSecretPuzzleWardrobe : TBComponent
{
    public const float TurnSeconds = 1.5f;

    public TBClickableObject? firstPiece;
    [NonSerialized] public int[] firstPieceAngles = [180, 65];
    [NonSerialized] public int firstPiececlicks;
    [NonSerialized] public Routine? firstRotation;
    public TBClickableObject? secondPiece;
    [NonSerialized] public int[] secondPieceAngles = [25, 180];
    [NonSerialized] public int secondPieceClicks;
    [NonSerialized] public Routine? secondRotation;
    public TBClickableObject? thirdPiece;
    [NonSerialized] public int[] thirdPieceAngles = [50, 295];
    [NonSerialized] public int thirdPieceClicks;
    [NonSerialized] public Routine? thirdRotation;
    [NonSerialized] public int rightFirstPieceAngle = 65;
    [NonSerialized] public int rightSecondPieceAngle = 180;
    [NonSerialized] public int rightThirdPieceAngle = 295;
    public bool shouldHower;
    public TBEClickObjectAnimation? lightAnimation;
    public Transform? topCover;
    public TBClickableObject? leftButton;
    public TBClickableObject? rightButton;
    public TBCWizardSecretRoomManequinn? scrollableList;
    public TBEInstantiateParticleSystem? psInst;
    public AudioClip? teleporterSound;
    public AudioClip? moveBeamLightSound;
    public AudioClip? moveUpTeleporterSound;
    [NonSerialized] public Routine? coverRoutine;
    [NonSerialized] private readonly List<TBClickableObject> _hookedPieces = new();

    protected override void Start()
    {
        Hook(firstPiece, FirstPiece_OnPointerDown);
        Hook(secondPiece, SecondPiece_OnPointerDown);
        Hook(thirdPiece, ThirdPiece_OnPointerDown);
        if (shouldHower)
        {
            // Opened before the last save: the cover rises again and the buttons wake when it is up.
            WizardSteps.SetBox(leftButton, false);
            WizardSteps.SetBox(rightButton, false);
            if (EngineObject.Exists(scrollableList))
            {
                scrollableList!.SetupManequinn();
            }
            coverRoutine = StartRoutine(MoveTopCoverUp());
        }
    }

    protected override void OnDestroy()
    {
        foreach (var piece in _hookedPieces)
        {
            piece.OnPointerDown -= FirstPiece_OnPointerDown;
            piece.OnPointerDown -= SecondPiece_OnPointerDown;
            piece.OnPointerDown -= ThirdPiece_OnPointerDown;
        }
        _hookedPieces.Clear();
        if (EngineObject.Exists(lightAnimation))
        {
            lightAnimation!.onEndAnimReached -= LightAnimation_onEndAnimReached;
        }
        UnhookButtons();
        base.OnDestroy();
    }

    private void Hook(TBClickableObject? piece, DelegatePosition handler)
    {
        if (EngineObject.Exists(piece))
        {
            piece!.OnPointerDown += handler;
            _hookedPieces.Add(piece);
        }
    }

    public void FirstPiece_OnPointerDown(object sender, Vector2 position)
    {
        StopRoutine(firstRotation);
        firstRotation = StartRoutine(RotateLineFirst());
        firstPiececlicks = (firstPiececlicks + 1) % firstPieceAngles.Length;
    }

    public void SecondPiece_OnPointerDown(object sender, Vector2 position)
    {
        StopRoutine(secondRotation);
        secondRotation = StartRoutine(RotateLineSecond());
        secondPieceClicks = (secondPieceClicks + 1) % secondPieceAngles.Length;
    }

    public void ThirdPiece_OnPointerDown(object sender, Vector2 position)
    {
        StopRoutine(thirdRotation);
        thirdRotation = StartRoutine(RotateLineThird());
        thirdPieceClicks = (thirdPieceClicks + 1) % thirdPieceAngles.Length;
    }

    public IEnumerator RotateLineFirst() =>
        RotateLine(firstPiece, firstPieceAngles[firstPiececlicks], rightFirstPieceAngle, () => firstRotation = null);

    public IEnumerator RotateLineSecond() =>
        RotateLine(secondPiece, secondPieceAngles[secondPieceClicks], rightSecondPieceAngle, () => secondRotation = null);

    public IEnumerator RotateLineThird() =>
        RotateLine(thirdPiece, thirdPieceAngles[thirdPieceClicks], rightThirdPieceAngle, () => thirdRotation = null);

    /// <summary>
    /// Turns the piece's line from where it stands to <paramref name="angle"/> over 1.5 s (each angle on its own, no
    /// wrapping at 360), red on the way; ending on the right angle it turns green and the piece takes no more taps.
    /// Then the lock is checked.
    /// </summary>
    private IEnumerator RotateLine(TBClickableObject? piece, int angle, int rightAngle, Action done)
    {
        var line = LineOf(piece);
        if (line is null)
        {
            Log.Warning($"{SceneObject.Name}: a wardrobe piece has no line to turn.", this);
            done();
            yield break;
        }
        var start = line.LocalEulerAngles;
        var end = new Vector3(0f, 0f, angle);
        Paint(line, new Color(1f, 0f, 0f, 1f));
        WizardSteps.Play3D(moveBeamLightSound, Transform);
        var elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (elapsed >= TurnSeconds)
            {
                break;
            }
            var t = elapsed / TurnSeconds;
            line.LocalEulerAngles = start + (end - start) * t;
            yield return null;
        }
        line.LocalEulerAngles = end;
        done();
        if (angle == rightAngle)
        {
            if (piece!.SceneObject.GetComponentInChildren<BoxCollider2D>(includeInactive: true) is { } box)
            {
                box.Enabled = false;
            }
            Paint(line, new Color(0f, 1f, 0f, 1f));
        }
        if (CheckIfAnglesCorrect())
        {
            OpenMannequin();
        }
    }

    private static Transform? LineOf(TBClickableObject? piece) =>
        EngineObject.Exists(piece) && piece!.Transform.ChildCount > 0 ? piece.Transform.GetChild(0) : null;

    private static void Paint(Transform line, Color color)
    {
        if ((line.SceneObject.GetComponent<SpriteRenderer>() ?? line.SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true)) is { } sr)
        {
            sr.Color = color;
        }
    }

    /// <summary>
    /// A line's turn as whole degrees in 0..359, taken to the nearest degree: a line set to 65 that reads back a hair
    /// under it (64.99) stands at 65.
    /// </summary>
    public static int WholeDegrees(float degrees)
    {
        var whole = (int)MathF.Round(EngineMath.NormalizeAngle(degrees)) % 360;
        return whole < 0 ? whole + 360 : whole;
    }

    /// <summary>Whether the three lines stand at their right angles (65, 180 and 295), in whole degrees.</summary>
    public bool CheckIfAnglesCorrect()
    {
        var pieces = new[] { (firstPiece, rightFirstPieceAngle), (secondPiece, rightSecondPieceAngle), (thirdPiece, rightThirdPieceAngle) };
        foreach (var (piece, right) in pieces)
        {
            if (LineOf(piece) is not { } line || WholeDegrees(line.LocalEulerAngles.Z) != right)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The lock is open: the light plays with its twins, the panel of pieces goes, and the cover rises once the light ends.</summary>
    public void OpenMannequin()
    {
        var light = EngineObject.Exists(lightAnimation) ? lightAnimation : null;
        if (light is not null)
        {
            light.ResetAnimation(true);
            light.PlayAnimation(true);
        }
        shouldHower = true;
        if (light is not null)
        {
            light.onEndAnimReached -= LightAnimation_onEndAnimReached;
            light.onEndAnimReached += LightAnimation_onEndAnimReached;
        }
        if (EngineObject.Exists(firstPiece) && firstPiece!.Transform.Parent is { } panel)
        {
            panel.SceneObject.SetActive(false);
        }
        if (light is null)
        {
            Log.Warning($"{SceneObject.Name}: the wardrobe has no light animation; the cover rises at once.", this);
            StartCoverRise();
        }
    }

    public void LightAnimation_onEndAnimReached(object sender)
    {
        if (EngineObject.Exists(lightAnimation))
        {
            lightAnimation!.onEndAnimReached -= LightAnimation_onEndAnimReached;
        }
        StartCoverRise();
    }
}
