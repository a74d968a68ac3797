namespace Toybox.Engine;

public abstract partial class Renderer
{
    [NotCloned] private MaterialPropertyBlock? _propertyBlock;

    /// <summary>Whether a property block with values was set on the renderer.</summary>
    public bool HasPropertyBlock => _propertyBlock is { isEmpty: false };

    /// <summary>Copies the renderer's property values into <paramref name="dest"/> (emptied when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        if (_propertyBlock is null)
        {
            dest.Clear();
            return;
        }
        dest.CopyFrom(_propertyBlock);
    }

    /// <summary>Keeps a copy of <paramref name="properties"/> for drawing; none clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null)
        {
            _propertyBlock = null;
            return;
        }
        _propertyBlock ??= new MaterialPropertyBlock();
        _propertyBlock.CopyFrom(properties);
    }

    /// <summary>The renderer's own property values for the host to read, or none.</summary>
    public MaterialPropertyBlock? PropertyBlock => _propertyBlock;
}
