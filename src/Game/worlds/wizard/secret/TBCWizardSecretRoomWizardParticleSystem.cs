using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// The weather of the four magic staffs: the blue staff rains, the red one burns, the brown one sheds leaves and the
/// white one snows while it lies in a socket, posed for the hand when a character holds it; taken out, its effect
/// stops emitting. Each effect rides on its staff's first child. While a save is written the effects wait under this
/// component, so the saved staffs carry none, and they go back onto their staffs once the save or a load is done.
/// </summary>
public class TBCWizardSecretRoomWizardParticleSystem : Behaviour
{
    public const string LeftHandTag = "Default\\CharLeftHand";
    public const string RightHandTag = "Default\\CharRightHand";
    public static readonly Vector3 ParkedWhileSaving = new(0f, 100f, 0f);

    public TBEInstantiateParticleSystem? psInstRain;
    public TBEInstantiateParticleSystem? psInstFire;
    public TBEInstantiateParticleSystem? psInstLeaf;
    public TBEInstantiateParticleSystem? psInstSnow;
    public Vector3 particleLocalPositionLeft;
    public Vector3 particleLocalEulerLeft;
    public Vector3 particleLocalPositionRight;
    public Vector3 particleLocalEulerRight;
    public RSceneObject blueStaff = new();
    public RSceneObject redStaff = new();
    public RSceneObject brownStaff = new();
    public RSceneObject whiteStaff = new();
    [NonSerialized] public TBDraggableObject? blueDraggable;
    [NonSerialized] public TBDraggableObject? redDraggable;
    [NonSerialized] public TBDraggableObject? brownDraggable;
    [NonSerialized] public TBDraggableObject? whiteDraggable;
    [NonSerialized] private readonly Dictionary<TBDraggableObject, TBEInstantiateParticleSystem> _effects = new();
    [NonSerialized] private bool _sharingHooked;

    protected override void Start() => StartStaffs();

    protected override void OnDestroy()
    {
        foreach (var staff in new[] { StaffOf(blueStaff), StaffOf(redStaff), StaffOf(brownStaff), StaffOf(whiteStaff) }.Concat(_effects.Keys))
        {
            if (staff is not null)
            {
                staff.OnOverSocketRecieve -= Staff_OnOverSocketRecieve;
                staff.OnRemovedFromSocket -= Staff_OnRemovedFromSocket;
            }
        }
        _effects.Clear();
        if (_sharingHooked)
        {
            var sharing = TBSharing.Instance;
            sharing.onBeforeSave -= TBSharing_OnBeforeSave;
            sharing.onAfterLoad -= TBSharing_OnLoadFinished;
            sharing.onAfterSave -= TBSharing_OnAfterSave;
            _sharingHooked = false;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Hooks the save and load (once each) and puts each staff's effect on its staff as soon as that staff is bound.
    /// Each staff waits on its own, so a staff that never comes (used up, destroyed) holds up none of the others.
    /// </summary>
    public void StartStaffs()
    {
        var sharing = TBSharing.Instance;
        sharing.onBeforeSave -= TBSharing_OnBeforeSave;
        sharing.onAfterLoad -= TBSharing_OnLoadFinished;
        sharing.onAfterSave -= TBSharing_OnAfterSave;
        sharing.onBeforeSave += TBSharing_OnBeforeSave;
        sharing.onAfterLoad += TBSharing_OnLoadFinished;
        sharing.onAfterSave += TBSharing_OnAfterSave;
        _sharingHooked = true;
        StopAllRoutines();
        StartRoutine(WireStaff(blueStaff, psInstRain, d => blueDraggable = d));
        StartRoutine(WireStaff(redStaff, psInstFire, d => redDraggable = d));
        StartRoutine(WireStaff(brownStaff, psInstLeaf, d => brownDraggable = d));
        StartRoutine(WireStaff(whiteStaff, psInstSnow, d => whiteDraggable = d));
    }

    private IEnumerator WireStaff(RSceneObject reference, TBEInstantiateParticleSystem? effect, Action<TBDraggableObject?> keep)
    {
        while (reference is null || !reference.IsAssigned)
        {
            yield return null;
        }
        var staff = StaffOf(reference);
        keep(staff);
        if (staff is null)
        {
            yield break;
        }
        staff.OnOverSocketRecieve -= Staff_OnOverSocketRecieve;
        staff.OnRemovedFromSocket -= Staff_OnRemovedFromSocket;
        staff.OnOverSocketRecieve += Staff_OnOverSocketRecieve;
        staff.OnRemovedFromSocket += Staff_OnRemovedFromSocket;
        if (!EngineObject.Exists(effect))
        {
            yield break;
        }
        _effects[staff] = effect!;
        StartParticleOnTheBeginning(staff, effect!);
    }

    private static TBDraggableObject? StaffOf(RSceneObject? reference) =>
        reference is not null && reference.IsAssigned ? reference.Target!.GetComponent<TBDraggableObject>() : null;

    /// <summary>Puts the effect on the staff's first child and, when the staff already lies in a hand, plays it posed for that hand.</summary>
    public void StartParticleOnTheBeginning(TBDraggableObject staff, TBEInstantiateParticleSystem effect)
    {
        Carry(staff, effect);
        if (HolderOf(staff) is { } socket && socket.socketTag?.name is LeftHandTag or RightHandTag)
        {
            effect.ParticleSystem?.Play();
            StaffPosition(socket, effect);
        }
    }

    private static void Carry(TBDraggableObject staff, TBEInstantiateParticleSystem effect)
    {
        var holder = staff.Transform.ChildCount > 0 ? staff.Transform.GetChild(0) : staff.Transform;
        effect.Transform.SetParent(holder, false);
        effect.Transform.LocalPosition = Vector3.Zero;
    }

    private static TBSocket? HolderOf(TBDraggableObject staff) => staff.Transform.Parent?.SceneObject.GetComponentInParent<TBSocket>();

    /// <summary>Poses the effect for the hand the socket is: the left-hand or the right-hand vectors; any other socket leaves it as it is.</summary>
    public void StaffPosition(TBSocket socket, TBEInstantiateParticleSystem effect)
    {
        switch (socket.socketTag?.name)
        {
            case LeftHandTag:
                effect.Transform.LocalEulerAngles = particleLocalEulerLeft;
                effect.Transform.LocalPosition = particleLocalPositionLeft;
                break;
            case RightHandTag:
                effect.Transform.LocalEulerAngles = particleLocalEulerRight;
                effect.Transform.LocalPosition = particleLocalPositionRight;
                break;
        }
    }

    public void Staff_OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (sender is TBDraggableObject staff && _effects.TryGetValue(staff, out var effect) && EngineObject.Exists(effect))
        {
            StaffPosition(socket, effect);
            effect.ParticleSystem?.Play();
        }
    }

    public void Staff_OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (sender is TBDraggableObject staff && _effects.TryGetValue(staff, out var effect) && EngineObject.Exists(effect))
        {
            effect.ParticleSystem?.Stop(withChildren: true, clear: false);
        }
    }

    /// <summary>The effects wait under this component while the save is written, so the saved staffs carry none.</summary>
    public void TBSharing_OnBeforeSave()
    {
        foreach (var effect in new[] { psInstFire, psInstRain, psInstSnow, psInstLeaf })
        {
            if (EngineObject.Exists(effect))
            {
                effect!.Transform.SetParent(Transform, false);
                effect.Transform.LocalPosition = ParkedWhileSaving;
            }
        }
    }

    /// <summary>The game goes on after a save: each effect goes back onto its staff, keeping its pose and whether it plays.</summary>
    public void TBSharing_OnAfterSave(TempFileHolder holder)
    {
        foreach (var (staff, effect) in _effects)
        {
            if (!EngineObject.Exists(staff) || !EngineObject.Exists(effect))
            {
                continue;
            }
            Carry(staff, effect);
            if (HolderOf(staff) is { } socket)
            {
                StaffPosition(socket, effect);
            }
        }
    }

    public void TBSharing_OnLoadFinished()
    {
        if (EngineObject.Exists(this) && IsActiveAndEnabled)
        {
            _effects.Clear();
            StartStaffs();
        }
    }
}
