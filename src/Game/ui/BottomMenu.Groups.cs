/*
 * Keeps the tray's objects in named lists and makes the scene match them. Objects of the current
 * group are children of the row, while those of other groups are unparented and parked at
 * hidePosition. Adding files an object first and then places it; changing the group goes through
 * RebuildMenu, which refiles everything and fills the row afresh. disabledPhysicsList remembers
 * which physics were switched off under each object, so that a later restore touches just those.
 */
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

public partial class BottomMenu
{
    // ---- groups ----

    public void AddMenuGroup(string group)
    {
        if (!menuObjects.ContainsKey(group))
        {
            menuObjects[group] = new List<SceneObject>();
        }
    }

    /// <summary>Files the object under the group (the current one when empty); in the trash group it is destroyed.</summary>
    public void AddObjectToMenu(string? group, SceneObject sceneObject, bool toClosest = false, bool snap = false)
    {
        if (!EngineObject.Exists(sceneObject))
        {
            return;
        }
        // The test is on the current group, not the argument: while the trash is open, an added
        // object is destroyed whatever group was named.
        if (currentMenuGroup == DeleteGroup)
        {
            Objects.Destroy(sceneObject);
            return;
        }
        if (string.IsNullOrEmpty(group))
        {
            group = currentMenuGroup;
        }
        // Creates the list when the group is new, so the lookup below cannot fail.
        AddMenuGroup(group);
        var list = menuObjects[group];
        if (!list.Contains(sceneObject))
        {
            list.Add(sceneObject);
        }
        if (group == currentMenuGroup)
        {
            AddObjectToCurrentMenu(sceneObject, toClosest, snap);
            // While the tray is hidden the physics underneath keeps running; the rebuild in
            // ShowMenu freezes it later.
            if (isVisible)
            {
                EnableDisableMenuItemPhysics(sceneObject, false);
            }
            return;
        }
        sceneObject.Transform.SetParent(null, true);
        sceneObject.Transform.Position = hidePosition;
    }

    /// <summary>
    /// Places an object in the row without filing it, so callers must have it in the current
    /// group's list already. Without toClosest it goes to index 0, the left end.
    /// </summary>
    private void AddObjectToCurrentMenu(SceneObject sceneObject, bool toClosest, bool snap)
    {
        if (Row is not { } row)
        {
            return;
        }
        var index = 0;
        if (toClosest && row.ChildCount > 0)
        {
            var x = sceneObject.Transform.Position.X;
            Transform? nearest = null;
            var best = float.MaxValue;
            for (var i = 0; i < row.ChildCount; i++)
            {
                var child = row.GetChild(i);
                var d = MathF.Abs(child.Position.X - x);
                // On equal distances the later child wins.
                if (d <= best)
                {
                    best = d;
                    nearest = child;
                }
            }
            // Goes after the nearest child if that child lies to the left, else before it. With
            // children at -2, 0 and 2 and x 0.6, the nearest is index 1 at 0, so the object gets
            // index 2.
            index = nearest!.SiblingIndex + (nearest.Position.X < x ? 1 : 0);
        }
        sceneObject.Transform.SetParent(row, true);
        sceneObject.Transform.SiblingIndex = index;
        // The layout has to see the new child before GetMenuEntry can find its slot. Without snap
        // the object stays where it is and LateUpdate glides it over.
        layout.Update(row, spaceBetwenObjects, maxNumberOfChars);
        if (snap && layout.GetMenuEntry(sceneObject) is { } entry)
        {
            var offset = ElementOffset(sceneObject);
            sceneObject.Transform.LocalPosition = new Vector3(entry.localOffset + offset.X, offset.Y, 0f);
        }
    }

    /// <summary>Restores the physics the tray froze under the object, then takes it out of the named group, or else the first that holds it.</summary>
    public bool RemoveIfInMenu(string? group, SceneObject sceneObject)
    {
        EnableDisableMenuItemPhysics(sceneObject, true);
        return TakeOut(group, sceneObject);
    }

    /// <summary>Takes the object out of the named group, or else the first that holds it; restores its physics only when no group held it.</summary>
    public void RemoveObjectFromMenu(string? group, SceneObject sceneObject)
    {
        if (!TakeOut(group, sceneObject))
        {
            EnableDisableMenuItemPhysics(sceneObject, true);
        }
    }

    /// <summary>
    /// Stops at the first list that held the object. The named group is only tried first; a wrong
    /// or null name still falls through to the search of all lists.
    /// </summary>
    private bool TakeOut(string? group, SceneObject sceneObject)
    {
        if (group is not null && menuObjects.TryGetValue(group, out var named) && named.Remove(sceneObject))
        {
            return true;
        }
        foreach (var list in menuObjects.Values)
        {
            if (list.Remove(sceneObject))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The named group is a shortcut, not a condition: the result is also true when a different
    /// group holds the object.
    /// </summary>
    public bool ContainsObject(string? group, SceneObject sceneObject)
        => (group is not null && menuObjects.TryGetValue(group, out var list) && list.Contains(sceneObject)) || ContainsObjectSlowCheck(sceneObject);

    /// <summary>True when any group lists the object, wherever the object is.</summary>
    public bool ContainsObjectSlowCheck(SceneObject sceneObject)
    {
        foreach (var list in menuObjects.Values)
        {
            if (list.Contains(sceneObject))
            {
                return true;
            }
        }
        return false;
    }

    public void SetActiveMenuGroup(string group)
    {
        if (group == currentMenuGroup)
        {
            return;
        }
        // Must be set before the rebuild, which reads it both to fill the row and to file objects
        // that name no group.
        currentMenuGroup = group;
        RebuildMenu();
    }

    /// <summary>Regroups every filed object by its own group and lays out the current group, the last filed leftmost.</summary>
    public void RebuildMenu()
    {
        // Gathers everything before refiling, because AddMenuGroup may add a key and that would
        // break a running loop over the dictionary's values.
        var all = new List<SceneObject>();
        foreach (var list in menuObjects.Values)
        {
            all.AddRange(list);
            list.Clear();
        }
        foreach (var sceneObject in all)
        {
            if (!EngineObject.Exists(sceneObject))
            {
                continue;
            }
            // An object without a layout element, or with a null group, joins whichever group is
            // current at this moment.
            var group = sceneObject.GetComponent<IMenuLayoutElement>()?.GetGroupString() ?? currentMenuGroup;
            AddMenuGroup(group);
            // An object that was listed in several groups ends up listed once.
            if (!menuObjects[group].Contains(sceneObject))
            {
                menuObjects[group].Add(sceneObject);
            }
        }
        if (Row is not { } row)
        {
            return;
        }
        // Takes child 0 until none is left, since unparenting shrinks the row and a counting loop
        // would skip children.
        while (row.ChildCount > 0)
        {
            var child = row.GetChild(0);
            child.Position = hidePosition;
            child.SetParent(null, true);
        }
        AddMenuGroup(currentMenuGroup);
        // Each object enters at index 0 and pushes the earlier ones right, which is why the last
        // filed ends up leftmost.
        foreach (var sceneObject in menuObjects[currentMenuGroup])
        {
            AddObjectToCurrentMenu(sceneObject, false, true);
            if (sceneObject.GetComponent<TBDraggableObject>() is { } draggable)
            {
                draggable.SortingLayerID = SortingLayers.NameToId(nameof(SpriteLayer.S_DRAGGABLE));
                draggable.SortingOrder = ShownOrder;
                if (draggable.Physics is { } physics)
                {
                    if (!physics.Simulated)
                    {
                        physics.Simulated = true;
                    }
                    physics.Kinematic = true;
                }
            }
            EnableDisableMenuItemPhysics(sceneObject, false);
        }
        // Every insertion shifted the slots of those before it, so positions are final only now.
        // The element's own offset is left out here; LateUpdate glides the item to it.
        layout.Update(row, spaceBetwenObjects, maxNumberOfChars);
        foreach (var entry in layout.entrys)
        {
            if (entry.sceneObject is { } o)
            {
                o.Transform.LocalPosition = new Vector3(entry.localOffset, 0f, o.Transform.LocalPosition.Z);
            }
        }
    }

    /// <summary>Freezes (enable false) or restores the physics of what hangs under a filed object; its own physics is never touched.</summary>
    public void EnableDisableMenuItemPhysics(SceneObject sceneObject, bool enable)
    {
        if (!EngineObject.Exists(sceneObject) || sceneObject.HideFlags == HideFlags.DontSave)
        {
            return;
        }
        if (enable)
        {
            // Removing the record makes a second restore do nothing. Physics that was already off
            // before the freeze was not recorded and stays off.
            if (disabledPhysicsList.Remove(sceneObject, out var recorded))
            {
                foreach (var physics in recorded)
                {
                    if (EngineObject.Exists(physics) && EngineObject.Exists(physics.SceneObject))
                    {
                        physics.Simulated = true;
                    }
                }
            }
            return;
        }
        // A second freeze would find the physics already off and replace the record with an empty
        // one, leaving nothing to restore.
        if (disabledPhysicsList.ContainsKey(sceneObject))
        {
            return;
        }
        var record = new List<TBPhysics>();
        disabledPhysicsList[sceneObject] = record;
        foreach (var physics in sceneObject.GetComponentsInChildren<TBPhysics>())
        {
            if (physics.SceneObject == sceneObject || !physics.Simulated)
            {
                continue;
            }
            physics.Simulated = false;
            record.Add(physics);
        }
    }
}
