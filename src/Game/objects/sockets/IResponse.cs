namespace Toybox.Core;

/// <summary>The component that raises the socket events socket responses hook.</summary>
public interface IResponse
{
}
