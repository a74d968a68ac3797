using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// The jousting lists: two horses, each with a saddle for a knight. With a rider on each horse a press of the start
/// button sends the horses at each other for half a second; at the crash the sparks fly, one side is shown the winner
/// (the right side 51 times in 100) with a sign that fades over five seconds, and the horses ride back to where they
/// started over three seconds. A lance in a rider's hand turns to the hand's angle while the rider sits in a saddle.
/// </summary>
public class TBEJoust : TBComponent
{
    public const float ChargeSeconds = 0.5f;
    public const float ReturnSeconds = 3f;
    public const float FadeSeconds = 5f;

    /// <summary>Of a whole number drawn from 0 to 99, those below this make the right side the winner.</summary>
    public const int RightWinsBelow = 51;

    public AudioClip? horseWhining;
    public AudioClip? horseRun;
    public AudioClip? horseImpact;
    public Transform? leftHorse;
    public Transform? leftImpactPlace;
    public TBSocket? leftHorseSocket;
    public Transform? rightHorse;
    public Transform? rightImpactPlace;
    public TBSocket? rightHorseSocket;
    public TBClickableObject? joust;
    public Vector3 endLeftGlobal;
    public Vector3 endRightGlobal;
    public SpriteRenderer? leftWinner;
    public SpriteRenderer? rightWinner;

    [NonSerialized] private TBClickableObject? _hookedButton;
    [NonSerialized] private TBSocket? _hookedLeft;
    [NonSerialized] private TBSocket? _hookedRight;

    protected override void Start()
    {
        if (joust is not null && EngineObject.Exists(joust))
        {
            _hookedButton = joust;
            joust.OnPointerDown += DuelHandler;
        }
        else
        {
            Log.Error(SceneObject.Name + ": the joust has no start button.");
        }
        _hookedLeft = Hook(leftHorseSocket);
        _hookedRight = Hook(rightHorseSocket);
        if (leftHorse is null || rightHorse is null || leftImpactPlace is null || rightImpactPlace is null)
        {
            Log.Error(SceneObject.Name + ": the joust lacks a horse or an impact place.");
        }
        endLeftGlobal = leftHorse?.Position ?? endLeftGlobal;
        endRightGlobal = rightHorse?.Position ?? endRightGlobal;

        HideSign(leftWinner);
        HideSign(rightWinner);
        foreach (var sparks in Sparks())
        {
            sparks.Stop(withChildren: false, clear: true);
        }
        var left = RiderOf(leftHorse);
        var right = RiderOf(rightHorse);
        if (SeatedIn(leftHorseSocket) && SeatedIn(rightHorseSocket))
        {
            SetDragCollider(left, true);
            SetDragCollider(right, true);
        }
        SetButton(true);
        if (left is not null)
        {
            left.addToMenu = true;
        }
        if (right is not null)
        {
            right.addToMenu = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_hookedButton is not null)
        {
            _hookedButton.OnPointerDown -= DuelHandler;
        }
        Unhook(_hookedLeft);
        Unhook(_hookedRight);
    }

    private TBSocket? Hook(TBSocket? socket)
    {
        if (socket is null || !EngineObject.Exists(socket))
        {
            return null;
        }
        socket.OnReceivedObject += RiderMounted;
        socket.OnRemovedObject += RiderDismounted;
        return socket;
    }

    private void Unhook(TBSocket? socket)
    {
        if (socket is not null)
        {
            socket.OnReceivedObject -= RiderMounted;
            socket.OnRemovedObject -= RiderDismounted;
        }
    }

    public void DuelHandler(object sender, Vector2 position)
    {
        var left = RiderOf(leftHorse);
        var right = RiderOf(rightHorse);
        if (left is null || right is null)
        {
            return;
        }
        StopAllRoutines();
        HideSign(leftWinner);
        HideSign(rightWinner);
        TBSoundManager.Instance?.Play(horseWhining, 1f);
        StartRoutine(Charge(left, right));
        SetButton(false);
        left.addToMenu = false;
        right.addToMenu = false;
    }

    private IEnumerator Charge(TBECharacterController left, TBECharacterController right)
    {
        SetDragCollider(left, false);
        SetDragCollider(right, false);
        var leftStart = leftHorse?.Position ?? endLeftGlobal;
        var rightStart = rightHorse?.Position ?? endRightGlobal;
        endLeftGlobal = leftStart;
        endRightGlobal = rightStart;
        TBSoundManager.Instance?.Play(horseRun);

        var end = Time.GameTime + ChargeSeconds;
        while (true)
        {
            var t = Math.Clamp(1f - ((end - Time.GameTime) / ChargeSeconds), 0f, 1f);
            Place(leftHorse, Slerp(leftStart, Target(leftImpactPlace, leftStart), t));
            Place(rightHorse, Slerp(rightStart, Target(rightImpactPlace, rightStart), t));
            if (t >= 1f)
            {
                break;
            }
            yield return null;
        }

        foreach (var sparks in Sparks())
        {
            sparks.Play(withChildren: false);
        }
        var rightWins = EngineRandom.Range(0, 100) < RightWinsBelow;
        var sign = rightWins ? rightWinner : leftWinner;
        if (sign is not null && EngineObject.Exists(sign))
        {
            sign.Enabled = true;
            StartRoutine(FadeSign(sign));
        }
        TBSoundManager.Instance?.Play(horseImpact);

        var leftCrash = Target(leftImpactPlace, leftStart);
        var rightCrash = Target(rightImpactPlace, rightStart);
        end = Time.GameTime + ReturnSeconds;
        while (true)
        {
            var t = Math.Clamp(1f - ((end - Time.GameTime) / ReturnSeconds), 0f, 1f);
            Place(leftHorse, Slerp(leftCrash, endLeftGlobal, t));
            Place(rightHorse, Slerp(rightCrash, endRightGlobal, t));
            if (t >= 1f)
            {
                break;
            }
            yield return null;
        }

        foreach (var rider in new[] { left, right })
        {
            if (EngineObject.Exists(rider))
            {
                rider.addToMenu = true;
                rider.Visibility.isVisibleStatus = TBEVisibility.VisibleStatus.Visible;
            }
        }
        SetButton(true);
        SetDragCollider(left, true);
        SetDragCollider(right, true);
    }

    private IEnumerator FadeSign(SpriteRenderer sign)
    {
        var end = Time.GameTime + FadeSeconds;
        while (Time.GameTime < end)
        {
            SetAlpha(sign, Math.Clamp((end - Time.GameTime) / FadeSeconds, 0f, 1f));
            yield return null;
        }
        yield return new WaitForEndOfFrame();
        HideSign(sign);
    }

    // ---- the armour ----

    private void RiderMounted(object sender, TBDraggableObject rider)
    {
        foreach (var armory in rider.SceneObject.GetComponentsInChildren<TBEArmory>(true))
        {
            if (SocketOf(armory) is { } hand)
            {
                armory.ChangeRotation(hand);
            }
        }
    }

    private void RiderDismounted(object sender, TBDraggableObject rider)
    {
        foreach (var armory in rider.SceneObject.GetComponentsInChildren<TBEArmory>(true))
        {
            if (SocketOf(armory) is { } hand)
            {
                armory.ChangeRotationBack(hand);
            }
        }
    }

    /// <summary>The socket an armour piece sits in (a hand), or none.</summary>
    private static TBSocket? SocketOf(TBEArmory armory) => armory.Transform.Parent?.SceneObject.GetComponentInParent<TBSocket>(includeInactive: true);

    // ---- helpers ----

    /// <summary>The character in a horse's hierarchy (its rider), or none.</summary>
    public static TBECharacterController? RiderOf(Transform? horse) =>
        horse is null || !EngineObject.Exists(horse) ? null : horse.SceneObject.GetComponentInChildren<TBECharacterController>(true);

    private static bool SeatedIn(TBSocket? saddle) =>
        saddle is not null && EngineObject.Exists(saddle) && saddle.DraggablesList.Any(d => EngineObject.Exists(d) && d.GetComponent<TBECharacterController>() is not null);

    private IEnumerable<ParticleSystem> Sparks() => SceneObject.GetComponentsInChildren<ParticleSystem>(true);

    private static void SetDragCollider(TBECharacterController? rider, bool enabled)
    {
        if (rider is not null && EngineObject.Exists(rider) && rider.DraggableObject?.Physics?.DraggableCollider is { } collider)
        {
            collider.Enabled = enabled;
        }
    }

    private void SetButton(bool enabled)
    {
        if (joust is not null && EngineObject.Exists(joust) && joust.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = enabled;
        }
    }

    private static Vector3 Target(Transform? place, Vector3 fallback) => place is not null && EngineObject.Exists(place) ? place.Position : fallback;

    private static void Place(Transform? horse, Vector3 position)
    {
        if (horse is not null && EngineObject.Exists(horse))
        {
            horse.Position = position;
        }
    }

    private static void HideSign(SpriteRenderer? sign)
    {
        if (sign is not null && EngineObject.Exists(sign))
        {
            SetAlpha(sign, 1f);
            sign.Enabled = false;
        }
    }

    private static void SetAlpha(SpriteRenderer sign, float alpha)
    {
        sign.Color = sign.Color.WithAlpha(alpha);
    }

    /// <summary>
    /// Turns along the great arc from one position vector to the other, the length going linearly; the ends are
    /// exact, and the arc is worked out in double precision, since world positions far from the origin are a few
    /// thousandths of a degree apart.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        if (t <= 0f)
        {
            return a;
        }
        if (t >= 1f)
        {
            return b;
        }
        double ax = a.X, ay = a.Y, az = a.Z, bx = b.X, by = b.Y, bz = b.Z;
        var la = Math.Sqrt((ax * ax) + (ay * ay) + (az * az));
        var lb = Math.Sqrt((bx * bx) + (by * by) + (bz * bz));
        if (la < 1e-9 || lb < 1e-9)
        {
            return Vector3.Lerp(a, b, t);
        }
        // The angle between them from the cross and dot products keeps its precision at small angles.
        var cx = (ay * bz) - (az * by);
        var cy = (az * bx) - (ax * bz);
        var cz = (ax * by) - (ay * bx);
        var angle = Math.Atan2(Math.Sqrt((cx * cx) + (cy * cy) + (cz * cz)), (ax * bx) + (ay * by) + (az * bz));
        if (angle < 1e-12 || Math.PI - angle < 1e-9)
        {
            // The same or the opposite direction: along a line through the origin the arc is the straight way.
            return Vector3.Lerp(a, b, t);
        }
        var sin = Math.Sin(angle);
        var wa = Math.Sin((1 - t) * angle) / sin / la;
        var wb = Math.Sin(t * angle) / sin / lb;
        var length = la + ((lb - la) * t);
        return new Vector3((float)(((ax * wa) + (bx * wb)) * length), (float)(((ay * wa) + (by * wb)) * length), (float)(((az * wa) + (bz * wb)) * length));
    }
}
