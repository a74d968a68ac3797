namespace Varnet;

/// <summary>
/// Compiles the read side's generic helpers on a worker, once per process, beside the build of the type registry: the
/// byte reader's helpers for every value kind the format reads (<see cref="FormatInstantiations"/>), which the first
/// load of a world would otherwise compile one by one as its rooms are rebuilt. The struct records' helpers are
/// compiled with the write side's (<see cref="WritePreparation"/>). A helper not reached yet is compiled by its first call.
/// </summary>
public static class ReadPreparation
{
    private static readonly object Gate = new();
    private static Task<int>? _task;

    /// <summary>Starts the preparation once per process; later calls return the same task (its result: the methods compiled).</summary>
    public static Task<int> Start()
    {
        lock (Gate)
        {
            return _task ??= Task.Run(Prepare);
        }
    }

    internal static int Prepare() => FormatInstantiations.Prepare(typeof(SerializationReader));
}
