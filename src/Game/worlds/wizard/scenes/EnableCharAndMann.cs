using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// Shows the scene's mannequins, or makes characters from templates, one at a time on request: a second after the
/// scene starts every mannequin is hidden; each enable shows the next one (or makes a copy of the next template), each
/// disable hides the one shown last (or removes the copy made last).
/// </summary>
public class EnableCharAndMann : TBComponent
{
    public const float HideDelay = 1f;
    public static readonly Vector3 SpawnAt = new(107f, 5f, 0f);

    public List<SceneObject?> characters = new();
    public TBECharacterMannequin?[] mannequins = [];
    public List<SceneObject?> generatedCharacters = new();
    public int charIndex;
    public int mannIndex;

    protected override IEnumerator? StartAsRoutine() => HideMannequins();

    private IEnumerator HideMannequins()
    {
        yield return new WaitForSeconds(HideDelay);
        charIndex = 0;
        mannIndex = 0;
        mannequins = Scenes.FindAll<TBECharacterMannequin>(includeInactive: false).ToArray();
        foreach (var mannequin in mannequins)
        {
            mannequin!.SceneObject.SetActive(false);
        }
    }

    /// <summary>Makes a copy of the next template; once every template was used, of the last one again.</summary>
    public void EnableOneChar()
    {
        if (charIndex >= characters.Count)
        {
            return;
        }
        if (characters[charIndex] is { } template && EngineObject.Exists(template))
        {
            generatedCharacters.Add(Objects.Instantiate(template, SpawnAt, Quaternion.Identity));
        }
        charIndex++;
        if (charIndex == characters.Count)
        {
            charIndex = characters.Count - 1;
        }
    }

    /// <summary>Removes the character made last.</summary>
    public void DisableOneChar()
    {
        if (charIndex < 0)
        {
            return;
        }
        if (generatedCharacters.Count > 0)
        {
            var last = generatedCharacters[^1];
            generatedCharacters.RemoveAt(generatedCharacters.Count - 1);
            if (EngineObject.Exists(last))
            {
                Objects.Destroy(last);
            }
        }
        charIndex = Math.Max(charIndex - 1, 0);
    }

    /// <summary>Shows the next mannequin; once all are shown the index stays on the last one.</summary>
    public void EnableOneMannequin()
    {
        if (mannIndex >= mannequins.Length)
        {
            return;
        }
        if (mannequins[mannIndex] is { } mannequin && EngineObject.Exists(mannequin))
        {
            mannequin.SceneObject.SetActive(true);
        }
        mannIndex++;
        if (mannIndex == mannequins.Length)
        {
            mannIndex = mannequins.Length - 1;
        }
    }

    /// <summary>
    /// Hides the mannequin shown last: the last one shown at or before the index (the index of an enable stands on
    /// the next mannequin, still hidden, except at the end of the list), and leaves the index on it so that the next
    /// enable shows it again.
    /// </summary>
    public void DisableOneMannequin()
    {
        if (mannIndex < 0 || mannequins.Length == 0)
        {
            return;
        }
        for (var i = Math.Min(mannIndex, mannequins.Length - 1); i >= 0; i--)
        {
            if (mannequins[i] is { } mannequin && EngineObject.Exists(mannequin) && mannequin.SceneObject.ActiveSelf)
            {
                mannequin.SceneObject.SetActive(false);
                mannIndex = i;
                return;
            }
        }
        mannIndex = 0;
    }
}
