namespace Toybox.Extensions;

/// <summary>
/// A washing machine as a box of powder or softener sees it: the box pours only over a socket whose holder carries
/// one (the machine fills its own tray from the box it is held over).
/// </summary>
public interface IWashingMachine
{
}
