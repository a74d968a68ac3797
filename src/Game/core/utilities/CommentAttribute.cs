namespace Toybox.Core;

/// <summary>An explanatory line shown beside a field in the authoring tools; the running game never reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CommentAttribute(string commentString) : Attribute
{
    private string commentString = commentString;

    public string CommentString
    {
        get => commentString;
        set => commentString = value;
    }
}
