/*
 * Duplicate clears all earlier copies, then instantiates the subject once per entry of sprites1
 * and spaces the copies along x. Dress picks the renderers by the chosen type and gives each the
 * sprite at the copy's index. The meaning of the five lists therefore depends on type, while the
 * length of sprites1 alone sets the number of copies.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// A scene layout tool: lays copies of a subject in a row under this object, each dressed with the next entry of
/// the sprite lists. The game itself never calls it; the scene authoring tools do.
/// </summary>
public class TBCUtilDuplicateGOs : TBComponent
{
    public enum Type
    {
        Character = 0,
        Draggable = 1,
        Clothing = 2,
    }

    public const int ClearPasses = 10;

    public SceneObject? subject;
    public Type type;
    public Sprite?[] sprites1 = Array.Empty<Sprite?>();
    public Sprite?[] sprites2 = Array.Empty<Sprite?>();
    public Sprite?[] sprites3 = Array.Empty<Sprite?>();
    public Sprite?[] sprites4 = Array.Empty<Sprite?>();
    public Sprite?[] sprites5 = Array.Empty<Sprite?>();
    public float gap;

    /// <summary>Destroys every child at once, in ten passes (a single walk can miss children while the list changes).</summary>
    public void Clear()
    {
        // Destroying child i shifts the rest down while i moves on, so one pass leaves half of
        // them, rounded down: 5 children become 2, then 1, then 0. Ten passes are enough for up to
        // 1023 children.
        for (var pass = 0; pass < ClearPasses; pass++)
        {
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                Objects.DestroyImmediate(Transform.GetChild(i).SceneObject);
            }
        }
    }

    public void Duplicate()
    {
        // Clearing comes before the subject check, so a missing subject still empties the row. The
        // subject must not be a child of this object, or it is destroyed here.
        Clear();
        if (!EngineObject.Exists(subject))
        {
            return;
        }
        for (var i = 0; i < (sprites1?.Length ?? 0); i++)
        {
            var copy = Objects.Instantiate(subject!, Transform);
            // Positions are local and start at 0: with a gap of 1.5, the third copy sits at x = 3.
            copy.Transform.LocalPosition = new Vector3(i * gap, 0f, 0f);
            Dress(copy, i);
        }
    }

    private void Dress(SceneObject copy, int i)
    {
        // A copy without the component its type asks for matches no case and keeps the subject's
        // look.
        switch (type)
        {
            case Type.Character when copy.GetComponent<TBECharacterController>() is { } character:
                var look = character.visualData;
                Set(look.headRenderer, sprites1, i);
                Set(look.eyesOpenRenderer, sprites2, i);
                Set(look.hairRenderer2, sprites3, i);
                Set(look.makeupRenderer, sprites4, i);
                break;
            case Type.Draggable when copy.GetComponent<TBDraggableObject>() is { } draggable:
                Set(VillageSteps.MainSprite(draggable), sprites1, i);
                break;
            case Type.Clothing when copy.GetComponent<TBEClothing>() is { } outfit:
                Set(Renderer(outfit.adultSet?.standing), sprites1, i);
                Set(Renderer(outfit.adultSet?.sitting), sprites2, i);
                Set(Renderer(outfit.childSet?.standing), sprites3, i);
                Set(Renderer(outfit.childSet?.sitting), sprites4, i);
                Set(Renderer(outfit.folded), sprites5, i);
                break;
        }
    }

    private static SpriteRenderer? Renderer(SceneObject? obj) => EngineObject.Exists(obj) ? obj!.GetComponent<SpriteRenderer>() : null;

    private static void Set(SpriteRenderer? sr, Sprite?[]? sprites, int i)
    {
        // A list shorter than sprites1 leaves the remaining copies with the subject's sprite,
        // whereas a null entry within range blanks the picture.
        if (EngineObject.Exists(sr) && sprites is not null && i < sprites.Length)
        {
            sr!.Sprite = sprites[i];
        }
    }
}
