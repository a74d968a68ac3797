namespace Toybox.Engine;

/// <summary>
/// The live components of one engine system (particles, animators), stepped once a frame at a stage of the
/// loop. The hook is made with the first member and made again after a reset, which drops every member.
/// A member that throws is logged and the others go on.
/// </summary>
internal sealed class FrameSystemList<T> where T : Behaviour
{
    private readonly List<T> _live = new();
    private readonly FrameStage _stage;
    private readonly Action<T> _step;
    private readonly Action? _after;
    private readonly Action _run;
    private bool _hooked;

    public FrameSystemList(FrameStage stage, Action<T> step, Action? after = null)
    {
        _stage = stage;
        _step = step;
        _after = after;
        _run = Run;
        EngineLoop.OnReset(Reset);
    }

    public void Add(T member, ref bool registered)
    {
        if (!_hooked)
        {
            _hooked = true;
            EngineLoop.Hook(_stage, _run);
        }
        if (!registered)
        {
            registered = true;
            _live.Add(member);
        }
    }

    public void Remove(T member, ref bool registered)
    {
        if (registered)
        {
            registered = false;
            _live.Remove(member);
        }
    }

    private void Run()
    {
        for (var i = 0; i < _live.Count; i++)
        {
            var member = _live[i];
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
