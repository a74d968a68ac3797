using Toybox.Core;
using Toybox.Engine;

/// <summary>
/// The gift marks that the gift items write into their preferences ("Gifts", "DGifts"): "_", the text of the
/// object's identifier (its name without one), "_", one mark per given item, run together. The test panels forget
/// single items by taking their own marks out of the run; the marks of every other item stay.
/// </summary>
public static class AutoTestGiftMarks
{
    /// <summary>The mark of an object, as its gift item writes it.</summary>
    public static string Of(SceneObject sceneObject)
    {
        var identifier = sceneObject.GetComponent<TBIdentifier>();
        return "_" + (identifier is not null ? identifier.ToString() : sceneObject.Name) + "_";
    }

    /// <summary>
    /// Takes every copy of each of <paramref name="marks"/> out of the preference <paramref name="key"/> and saves the
    /// preferences when anything changed; an emptied preference is deleted. The number of marks taken out.
    /// </summary>
    public static int Forget(string key, IEnumerable<string> marks)
    {
        if (!Preferences.HasKey(key))
        {
            return 0;
        }
        var run = Preferences.GetString(key);
        var before = run;
        var taken = 0;
        foreach (var mark in marks.Distinct(StringComparer.Ordinal))
        {
            if (mark.Length == 0)
            {
                continue;
            }
            int at;
            while ((at = run.IndexOf(mark, StringComparison.Ordinal)) >= 0)
            {
                run = run.Remove(at, mark.Length);
                taken++;
            }
        }
        if (run == before)
        {
            return 0;
        }
        if (run.Length == 0)
        {
            Preferences.DeleteKey(key);
        }
        else
        {
            Preferences.SetString(key, run);
        }
        Preferences.Save();
        return taken;
    }

    /// <summary>Whether the preference <paramref name="key"/> holds <paramref name="mark"/>.</summary>
    public static bool Holds(string key, string mark) =>
        Preferences.HasKey(key) && Preferences.GetString(key).Contains(mark, StringComparison.Ordinal);

    /// <summary>Every transform of the active scene whose object's name contains <paramref name="prefix"/>, in scene order, but those under <paramref name="skip"/>.</summary>
    public static List<Transform> Named(string prefix, Transform? skip)
    {
        var found = new List<Transform>();
        foreach (var t in TBUtilities.GetAllSceneObjects())
        {
            if (EngineObject.Exists(t) && t.SceneObject.Name.Contains(prefix, StringComparison.Ordinal) && (skip is null || !t.IsChildOf(skip)))
            {
                found.Add(t);
            }
        }
        return found;
    }
}
