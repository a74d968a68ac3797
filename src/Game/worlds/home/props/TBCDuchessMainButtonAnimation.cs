using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom;

/// <summary>
/// The main menu's big button: it swings in from a quarter turn over 2 s and then pulses between the scales 0.6 and
/// 0.7, one pulse a second. Any room change stops it where it is; entering "MainMenu" starts the pulse again.
/// </summary>
public class TBCDuchessMainButtonAnimation : TBComponent
{
    public const string MainMenuRoom = "MainMenu";
    public const float SwingSeconds = 2f;
    public const float PulseSeconds = 0.5f;
    public const float SmallScale = 0.6f;
    public const float LargeScale = 0.7f;

    [NonSerialized] private TBCameraManager? _cameras;

    protected override void Start()
    {
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += TBCameraManager_Instance_onRoomChanged;
        }
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Tweens.RotateBy(SceneObject, new Vector3(0f, 0f, -90f), SwingSeconds).SetEase(Ease.OutElastic).OnComplete(SceneObject, nameof(ScaleUp));
    }

    protected override void OnDestroy()
    {
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= TBCameraManager_Instance_onRoomChanged;
            _cameras = null;
        }
        base.OnDestroy();
    }

    /// <summary>Shrinks to 0.6 in half a second, then grows again. Called by name at the end of a tween.</summary>
    public void ScaleUp() =>
        Tweens.ScaleTo(SceneObject, new Vector3(SmallScale), PulseSeconds).SetEase(Ease.InOutSine).OnComplete(SceneObject, nameof(ScaleDown));

    /// <summary>Grows to 0.7 in half a second, then shrinks again. Called by name at the end of a tween.</summary>
    public void ScaleDown() =>
        Tweens.ScaleTo(SceneObject, new Vector3(LargeScale), PulseSeconds).SetEase(Ease.InOutSine).OnComplete(SceneObject, nameof(ScaleUp));

    public void TBCameraManager_Instance_onRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        Tweens.Kill(SceneObject);
        if (room?.RoomName == MainMenuRoom)
        {
            StartRoutine(StartAnimation());
        }
    }

    public IEnumerator StartAnimation()
    {
        yield return new WaitForEndOfFrame();
        Transform.LocalRotation = Quaternion.Identity;
        ScaleUp();
    }
}
