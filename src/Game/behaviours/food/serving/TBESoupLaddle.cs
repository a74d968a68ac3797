using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A ladle of soup from a pot: poured onto a plate, or gone when it touches anything else.</summary>
public class TBESoupLaddle : TBComponent
{
    [NonSerialized] private SceneObject? _soupSprite;

    /// <summary>The pot's soup this ladle was filled from; a plate makes its own copy of it.</summary>
    public SceneObject? soupSprite
    {
        get => _soupSprite;
        set => _soupSprite = value;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        _soupSprite = null;
        Objects.Destroy(SceneObject);
    }
}
