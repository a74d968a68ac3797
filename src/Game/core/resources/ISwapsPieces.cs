using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A component that shows another picture by switching pieces under one object on and off (wings beating, a bottle
/// turning into an animal): while it is listed in <see cref="SwapPictures"/>, the pictures of the pieces put away
/// there are read ahead where they lie near a view.
/// </summary>
public interface ISwapsPieces
{
    /// <summary>The object whose pieces, shown or put away, the component switches between; null while it has none.</summary>
    SceneObject? PiecesRoot { get; }
}
