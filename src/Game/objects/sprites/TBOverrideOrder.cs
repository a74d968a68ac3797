namespace Toybox.Core;

/// <summary>An authored sorting order of an object; nothing reads it at run time.</summary>
public class TBOverrideOrder : TBComponent
{
    public int order;
}
