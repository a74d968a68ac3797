using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>
/// The store button: a press drops a copy of the animal figure at the spawner and gives the figure a new look
/// (never the look it had, never the entry 0), which the next copy shows. Each copy goes 5 s after its press.
/// </summary>
public class TBCFairySpawnAnimalStore : TBInteractive
{
    public const string SpritesChild = "Sprites";
    public const float CopySeconds = 5f;

    public SceneObject? spawner;
    public SceneObject? animalTemplate;
    public SceneObject? sprite;
    public List<Sprite?> sprites = new();
    public int randomIndex;
    public int lastIndex;
    [NonSerialized] private bool _fewLooksLogged;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        if (!EngineObject.Exists(animalTemplate))
        {
            Log.Warning($"{SceneObject.Name}: the store button has no animal figure to copy.", this);
            return;
        }
        var at = EngineObject.Exists(spawner) ? spawner!.Transform.Position : Transform.Position;
        var copy = Objects.Instantiate(animalTemplate!, at, Quaternion.Identity);
        NewLook();
        StartRoutine(DestroyInTime(copy));
    }

    /// <summary>Draws a look from 1 to count − 1 unlike the last and shows it on the figure; with fewer than three looks there is no new one to draw and the figure keeps its look.</summary>
    private void NewLook()
    {
        if (sprites.Count < 3)
        {
            if (!_fewLooksLogged)
            {
                Log.Warning($"{SceneObject.Name}: the store button needs three looks or more to change the figure's look; it has {sprites.Count}.", this);
                _fewLooksLogged = true;
            }
            return;
        }
        if (randomIndex == lastIndex)
        {
            do
            {
                randomIndex = EngineRandom.Range(1, sprites.Count);
            }
            while (randomIndex == lastIndex);
        }
        lastIndex = randomIndex;
        sprite = animalTemplate!.Transform.Find(SpritesChild)?.SceneObject;
        if (sprite?.GetComponentInChildren<SpriteRenderer>() is { } sr)
        {
            sr.Sprite = sprites[randomIndex];
        }
    }

    /// <summary>Removes the copy made by one press 5 s later; the figure itself stays for the next press.</summary>
    public IEnumerator DestroyInTime(SceneObject copy)
    {
        yield return new TBWaitForSeconds(CopySeconds);
        if (EngineObject.Exists(copy))
        {
            Objects.DestroyImmediate(copy);
        }
    }
}
