namespace Toybox.Engine;

/// <summary>
/// A texture's pixels read from its source on a worker thread, ahead of the first draw that needs them. Whoever comes
/// first does the work: a worker that gets to it, or the reader, which then reads the pixels itself rather than wait
/// behind other pictures. The host's form of the pixels (<see cref="Texture2D.HostForm"/>) is made there too. Lines logged on the worker are written when the pixels are taken, on the reader's thread.
/// </summary>
internal sealed class PreparedPixels
{
    /// <summary>Two pictures at a time: the game's own thread keeps its share of a busy machine.</summary>
    private static readonly TaskScheduler Workers = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, maxConcurrencyLevel: 2).ConcurrentScheduler;

    private readonly PictureSource _source;
    private readonly int _width;
    private readonly int _height;
    private readonly Func<PictureSource, int, int, byte[]?> _from;
    private readonly Func<byte[], int, int, object?>? _hostForm;
    private readonly string? _name;
    private Task? _task;
    private int _claimed;
    private byte[]? _pixels;
    private object? _form;
    private List<(LogLevel Level, string Message)>? _lines;

    private PreparedPixels(PictureSource source, int width, int height, Func<PictureSource, int, int, byte[]?> from, string? name)
    {
        _source = source;
        _width = width;
        _height = height;
        _from = from;
        _hostForm = Texture2D.HostForm;
        _name = name;
    }

    public static PreparedPixels Start(PictureSource source, int width, int height, Func<PictureSource, int, int, byte[]?> from, string? name)
    {
        var prepared = new PreparedPixels(source, width, height, from, name);
        prepared._task = Task.Factory.StartNew(prepared.Work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Workers);
        return prepared;
    }

    /// <summary>Whether a worker has finished the pixels (taking them then costs no wait).</summary>
    public bool IsDone => _task is { IsCompleted: true } && Volatile.Read(ref _claimed) == 1;

    private void Work()
    {
        if (Interlocked.CompareExchange(ref _claimed, 1, 0) != 0)
        {
            return;
        }
        _lines = Log.HoldLines(() =>
        {
            try
            {
                _pixels = _from(_source, _width, _height);
                if (_pixels is { } pixels && pixels.Length == _width * _height * 4 && _hostForm is { } form)
                {
                    _form = form(pixels, _width, _height);
                }
            }
            catch (Exception e) when (e is IOException or InvalidDataException or FormatException or ArgumentException)
            {
                Log.Error($"Texture '{_name}' could not be rasterised: {e.Message}");
            }
        });
    }

    /// <summary>
    /// The pixels a worker read (waiting for it when it is at them now; null when it could not read them), with the
    /// host's form of them, and true; false when no worker had begun, which then never will: the reader reads them itself.
    /// </summary>
    public bool Take(out byte[]? pixels, out object? hostForm)
    {
        if (Interlocked.CompareExchange(ref _claimed, 1, 0) == 0)
        {
            pixels = null;
            hostForm = null;
            return false;
        }
        _task!.Wait();
        if (_lines is { } lines)
        {
            Log.WriteHeld(lines);
        }
        pixels = _pixels;
        hostForm = _form;
        return true;
    }
}
