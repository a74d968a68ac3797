namespace Toybox.Extensions;

/// <summary>A worn item that says whether it is drawn behind the worn outfit (shoes and gloves).</summary>
public interface IBehindClothing
{
    bool BehindClothing { get; }
}
