using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The family map: the full-screen map of the family's worlds that the balloon opens. This part holds what every
/// scene with a map needs of it for the journeys between the family's apps: the passenger pictures, the hand-over
/// file's operations (<c>DuchessMap.HandOver.cs</c>), the resume handler that follows a committed flight to its
/// scene, and the questions whether a sibling app is installed and the launch of one. None of its fields is saved.
/// </summary>
public partial class DuchessMap : TBComponent
{
    /// <summary>The passenger pictures drawn in the map's balloon picture; the first n show n passengers.</summary>
    [NonSerialized, Authored] public SceneObject?[]? baloonCharacters;

    [NonSerialized] private TBGameManager? focusSource;

    protected override IEnumerator? StartAsRoutine() => WaitAndListen();

    private IEnumerator WaitAndListen()
    {
        while (TBGameManager.Instance is not { GameStarted: true })
        {
            yield return null;
        }
        focusSource = TBGameManager.Instance;
        focusSource.focused += Focused;
    }

    protected override void OnDestroy()
    {
        if (focusSource is not null)
        {
            focusSource.focused -= Focused;
            focusSource = null;
        }
        base.OnDestroy();
    }

    /// <summary>Whether the family's app of this package name is installed (the program ships it).</summary>
    public static bool IsApplicationInstalled(string package) => FamilyApps.IsInstalled(package);

    /// <summary>
    /// Brings the family's app of this package name to the front: the program switches to it in its window. An app
    /// that is not installed is not opened (logged).
    /// </summary>
    public static void OpenApplication(string package)
    {
        if (FamilyApps.ByPackage(package) is not { } app)
        {
            Log.Warning($"No app of the family has the package name '{package}': nothing is opened.");
            return;
        }
        FamilySwitch.Open(app);
    }
}
