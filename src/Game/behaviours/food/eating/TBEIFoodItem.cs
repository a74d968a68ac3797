using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>What cutlery asks of something it can take food from.</summary>
public interface TBEIFoodItem
{
    /// <summary>May this kind of cutlery take a portion (a sprite) from the food.</summary>
    bool CheckType(TBESilverware.CulteryType type);

    /// <summary>May this kind of cutlery take a whole spawned food object.</summary>
    bool CheckTypeFood(TBESilverware.CulteryType type);

    /// <summary>Spawns a new whole food object; true on success.</summary>
    bool SpawnFood();

    /// <summary>Takes one portion; the sprite the cutlery then shows, or none.</summary>
    Sprite? GetItem(bool silent);

    /// <summary>The whole food object just spawned, or none.</summary>
    SceneObject? GetTemplate();

    /// <summary>The clip the cutlery plays when its portion is eaten.</summary>
    AudioClip? GetFoodSound();
}
