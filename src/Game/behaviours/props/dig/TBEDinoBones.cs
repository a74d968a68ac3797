using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A dinosaur bone at the dig site with a row of pictures from dirty to clean: brushing or washing shows them one by
/// one until it counts as washed. A washing place with target places takes it only once it is brushed clean.
/// </summary>
public class TBEDinoBones : TBInteractive
{
    public bool hasBeenMoved;
    public TBTagsDefinitions.SensitiveType mudTag = new();
    public TBTagsDefinitions.SensitiveType washingTag = new();
    public Sprite?[] states = Array.Empty<Sprite?>();
    public float changingSpeed = 0.5f;
    public int curr;
    public bool hasBeenWashed;
    [NonSerialized] private TBDraggableObject? _vetoed;

    public int LastState => states.Length - 1;

    protected override void Awake()
    {
        base.Awake();
        _vetoed = eventsObject as TBDraggableObject;
        if (_vetoed is not null)
        {
            _vetoed.socketIgnoreInterogations += HasNotBeenWashed;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_vetoed is not null)
        {
            _vetoed.socketIgnoreInterogations -= HasNotBeenWashed;
        }
    }

    private SpriteRenderer? Picture => SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    public void StartWashing() => StartRoutine(WashingBones());

    public void StopWashing() => StopAllRoutines();

    public void CleaningWithBrush()
    {
        if (curr < LastState)
        {
            curr++;
            SetToState(curr);
        }
        else
        {
            hasBeenWashed = true;
        }
    }

    public void SetToState(int index)
    {
        if (index >= 0 && index < states.Length && Picture is { } picture)
        {
            picture.Sprite = states[index];
        }
    }

    public IEnumerator WashingBones()
    {
        yield return new WaitForSeconds(changingSpeed);
        while (true)
        {
            if (curr + 1 >= states.Length)
            {
                SetToState(curr);
                hasBeenWashed = true;
                yield break;
            }
            curr++;
            SetToState(curr);
            yield return new WaitForSeconds(changingSpeed);
        }
    }

    /// <summary>True skips the socket: a washing place with target places while the bone is not yet on its last picture.</summary>
    public bool HasNotBeenWashed(TBSocket socket)
    {
        if (socket.socketTag.name != washingTag.name)
        {
            return false;
        }
        if (socket.GetComponentsInChildren<TBSimpleSensitiveTarget>().Length == 0)
        {
            return false;
        }
        return curr != LastState;
    }

    public override void OnPointerDown(object sender, Vector2 position) => hasBeenMoved = true;

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (socket.socketTag.name == mudTag.name)
        {
            hasBeenMoved = false;
        }
    }
}
