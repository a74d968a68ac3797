namespace Zentra;

/// <summary>
/// Something only an adult may do (reset the family's saves, open this app's settings), remembered on the screen
/// canvas while the parental gate asks its sum. It runs once, on a right answer; closing the gate forgets it.
/// </summary>
public sealed class GatedRequest(string what, Action run) : IStoreLink
{
    public string What { get; } = what;

    public void OpenStoreLink() => run();
}
