using System.Collections;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The steps of a draggable's fall, kept by the draggable and started again for every fall (a raindrop falls every
/// few seconds for ever): the end of the frame it began in, then one step a frame until the fall ends.
/// </summary>
internal sealed class DraggableFalling : IEnumerator
{
    private readonly TBDraggableObject _owner;
    private int _state;

    public DraggableFalling(TBDraggableObject owner) => _owner = owner;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                Current = WaitForEndOfFrame.Instance;
                return true;
            case 1 when _owner.FallOneFrame():
                Current = null;
                return true;
            default:
                _state = 2;
                Current = null;
                return false;
        }
    }

    /// <summary>Back to the start, for the next fall.</summary>
    public void Reset()
    {
        _state = 0;
        Current = null;
    }
}
