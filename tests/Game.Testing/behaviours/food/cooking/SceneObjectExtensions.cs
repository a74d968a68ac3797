using Toybox.Engine;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>A component added to an object and set up in one expression.</summary>
internal static class SceneObjectExtensions
{
    public static T AddComponentThen<T>(this SceneObject obj, Action<T> setUp) where T : Component, new()
    {
        var c = obj.AddComponent<T>();
        setUp(c);
        return c;
    }
}
