namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>A small builder step of the fairy props' fixtures.</summary>
internal static class FairyPropsFixtures
{
    /// <summary>Sets fields of <paramref name="it"/> and hands it back.</summary>
    public static T With<T>(this T it, Action<T> set)
    {
        set(it);
        return it;
    }
}
