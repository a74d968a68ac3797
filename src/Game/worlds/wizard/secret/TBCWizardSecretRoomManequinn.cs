using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>
/// The mannequin display inside the secret room's wardrobe: one mannequin stands on show at a time (local height
/// 3.79), the others wait at local height 100; its left and right arrows page through them, wrapping at both ends.
/// </summary>
public class TBCWizardSecretRoomManequinn : Behaviour
{
    public const float ShownY = 3.79f;
    public const float ParkedY = 100f;

    public TBClickableObject? left;
    public TBClickableObject? right;
    public int currentLevel;
    public AudioClip? spawnSound;
    public List<Transform?> manequins = new();
    public bool wasSetup;
    [NonSerialized] private TBClickableObject? _hookedLeft;
    [NonSerialized] private TBClickableObject? _hookedRight;

    protected override void Start()
    {
        if (EngineObject.Exists(left))
        {
            _hookedLeft = left;
            left!.OnPointerDown += Left_OnPointerDown;
        }
        if (EngineObject.Exists(right))
        {
            _hookedRight = right;
            right!.OnPointerDown += Right_OnPointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (_hookedLeft is not null)
        {
            _hookedLeft.OnPointerDown -= Left_OnPointerDown;
            _hookedLeft = null;
        }
        if (_hookedRight is not null)
        {
            _hookedRight.OnPointerDown -= Right_OnPointerDown;
            _hookedRight = null;
        }
        base.OnDestroy();
    }

    private int Count => manequins?.Count ?? 0;

    /// <summary>Every mannequin goes to local height 100, keeping its x and z.</summary>
    public void MoveManequinnToHundred()
    {
        foreach (var m in manequins ?? new List<Transform?>())
        {
            if (EngineObject.Exists(m))
            {
                var at = m!.LocalPosition;
                m.LocalPosition = new Vector3(at.X, ParkedY, at.Z);
            }
        }
    }

    /// <summary>The mannequin at <paramref name="index"/> stands on show: its x kept, at height 3.79 and depth 0.</summary>
    public void MoveCurrentManequinn(int index)
    {
        if (index < 0 || index >= Count)
        {
            Log.Warning($"{SceneObject.Name}: no mannequin {index} among {Count} to show.", this);
            return;
        }
        if (EngineObject.Exists(manequins[index]))
        {
            var m = manequins[index]!;
            m.LocalPosition = new Vector3(m.LocalPosition.X, ShownY, 0f);
        }
    }

    public void SetupManequinn()
    {
        MoveManequinnToHundred();
        wasSetup = true;
        MoveCurrentManequinn(currentLevel);
    }

    public void Right_OnPointerDown(object sender, Vector2 position)
    {
        if (Count == 0)
        {
            return;
        }
        currentLevel = (currentLevel + 1) % Count;
        Page();
    }

    public void Left_OnPointerDown(object sender, Vector2 position)
    {
        if (Count == 0)
        {
            return;
        }
        currentLevel--;
        if (currentLevel < 0)
        {
            currentLevel = Count - 1;
        }
        Page();
    }

    private void Page()
    {
        MoveManequinnToHundred();
        MoveCurrentManequinn(currentLevel);
        WizardSteps.Play3D(spawnSound, Transform);
    }
}
