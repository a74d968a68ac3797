using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>A plate: a draggable that carries its own food socket.</summary>
public class TBEPlate : TBComponent, IPlateLike
{
    public TBSocket? plateSocket;

    /// <summary>The plate's own socket (the authored one, else the first socket under the plate), or none.</summary>
    public TBSocket? PlateSocket => plateSocket ??= SceneObject.GetComponentInChildren<TBSocket>(includeInactive: true);
}
