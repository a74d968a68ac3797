namespace Toybox.Engine.UI;

/// <summary>Takes its object out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
