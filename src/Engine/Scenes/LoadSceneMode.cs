/*
 * Decides whether a scene load unloads the others.
 */
namespace Toybox.Engine;

public enum LoadSceneMode
{
    Single,
    /// <summary>
    /// Becomes active only if no loaded scene is.
    /// </summary>
    Additive,
}
