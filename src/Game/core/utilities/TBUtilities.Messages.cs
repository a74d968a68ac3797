using System.Reflection;
using Toybox.Engine;

namespace Toybox.Core;

public static partial class TBUtilities
{
    /// <summary>
    /// Calls the public parameterless operation of that name on every behaviour of the object and of each of its
    /// parents, nearest first (a list restarts its fold timer when a button inside it says it was pressed).
    /// </summary>
    public static void SendMessageUpwards(SceneObject sceneObject, string methodName)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            foreach (var behaviour in t.SceneObject.GetComponents<Behaviour>())
            {
                var method = behaviour.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
                if (method is not null && behaviour.Enabled)
                {
                    method.Invoke(behaviour, null);
                }
            }
        }
    }
}
