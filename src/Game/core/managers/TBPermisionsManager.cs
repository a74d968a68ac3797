using System.Collections;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>An alternative storage-permission request that nothing starts; on the desktop the permission is always held.</summary>
public class TBPermisionsManager : ComponentSingleton<TBPermisionsManager>
{
    public IEnumerator GetNeededPermissions()
    {
        if (Device.StoragePermissionGranted)
        {
            yield break;
        }
        Log.Info("0");
        Log.Info("b");
        Application.Quit();
    }
}
