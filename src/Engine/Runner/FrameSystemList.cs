namespace Toybox.Engine;

/// <summary>
/// The live components of one engine system (particles, animators), stepped once a frame at a stage of the
/// loop in the order they came. The hook is made with the first member and made again after a reset, which drops
/// every member. A member that throws is logged and the others go on. Each member keeps its place in the list in a
/// field of its own (see <see cref="SlotList{T}"/>), so leaving costs the same however many there are.
/// </summary>
internal sealed class FrameSystemList<T> where T : Behaviour
{
    private readonly SlotList<T> _live;
    private readonly FrameStage _stage;
    private readonly Action<T> _step;
    private readonly Action? _after;
    private readonly Action _run;
    private bool _hooked;

    public FrameSystemList(FrameStage stage, Action<T> step, Func<T, int> getSlot, Action<T, int> setSlot, Action? after = null)
    {
        _live = new SlotList<T>(getSlot, setSlot);
        _stage = stage;
        _step = step;
        _after = after;
        _run = Run;
        EngineLoop.OnReset(Reset);
    }

    public void Add(T member)
    {
        if (!_hooked)
        {
            _hooked = true;
            EngineLoop.Hook(_stage, _run);
        }
        _live.Add(member);
    }

    public void Remove(T member) => _live.Remove(member);

    private void Run()
    {
        // Members that come during the walk are stepped in it; one that leaves is skipped from then on and moves no other.
        foreach (var member in _live)
        {
            if (member.IsDestroyed || !member.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                _step(member);
            }
            catch (Exception e)
            {
                Log.Error($"{typeof(T).Name} of '{member.Name}' failed: {e.Message}", member);
            }
        }
        _after?.Invoke();
    }

    private void Reset()
    {
        _live.Clear();
        _hooked = false;
    }
}
