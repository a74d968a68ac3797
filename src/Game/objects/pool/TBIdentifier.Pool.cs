/*
 * Links identifiers to the pool manager, setting registered only when a manager exists to take
 * them.
 */
namespace Toybox.Core;

public partial class TBIdentifier
{
    partial void RegisterWithPool(ref bool registered)
    {
        if (TBPoolManager.Instance is { } pool)
        {
            pool.AddItem(this);
            registered = true;
        }
    }

    partial void UnregisterFromPool() => TBPoolManager.Instance?.RemoveItem(this);
}
