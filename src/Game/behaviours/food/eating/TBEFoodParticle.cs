/*
 * Spawns a short-lived copy of the pool manager's crumb template, tints and sorts it, plays it and
 * schedules its removal. It keeps no state, so callers only pass the place, the sorting and the
 * colour. Without a template it logs a warning and shows nothing.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>The crumbs that fly from a mouth when something is eaten.</summary>
public class TBEFoodParticle : TBComponent
{
    /// <summary>One burst of the pool manager's crumbs at <paramref name="position"/>, in two shades near <paramref name="color"/>.</summary>
    public static void ShowFoodParticle(Vector3 position, int sortingLayerID, int sortingOrder, Color color)
    {
        var template = TBPoolManager.Instance?.foodParticle;
        if (!EngineObject.Exists(template))
        {
            Log.Warning("Please assign foodParticle template in GeneralGameManager");
            return;
        }
        var instance = Objects.Instantiate(template!);
        if (!EngineObject.Exists(instance))
        {
            return;
        }
        // Called anew for each channel, so hue and brightness both shift a little: a red of 0.5
        // lands between 0.46 and 0.56. Alpha is passed on unchanged.
        float Offset() => EngineRandom.Range(-0.04f, 0.06f);
        var first = new Color(color.R + Offset(), color.G + Offset(), color.B + Offset(), color.A);
        var second = new Color(color.R + Offset(), color.G + Offset(), color.B + Offset(), color.A);
        var system = instance.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (system is not null)
        {
            system.startColor = new ParticleColor { mode = ParticleColorMode.RandomChoice, color = first, color2 = second };
            var layerName = SortingLayers.IdToName(sortingLayerID);
            // An unknown layer gives an empty name; the copy then keeps the layer it has from the
            // template, and only the system's order is set.
            if (layerName.Length > 0)
            {
                system.sortingLayerName = layerName;
            }
            system.sortingOrder = sortingOrder;
            var renderer = system.SceneObject.GetComponent<ParticleSystemRenderer>();
            if (renderer is not null && layerName.Length > 0)
            {
                renderer.SortingLayerId = sortingLayerID;
                renderer.SortingOrder = sortingOrder;
            }
            system.Play();
        }
        // Removal is delayed by half a second, so the copy can still be moved on the next line.
        Objects.Destroy(instance, 0.5f);
        instance.Transform.Position = new Vector3(position.X, position.Y, position.Z - 0.01f);
    }
}
