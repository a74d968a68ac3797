namespace Toybox.Extensions;

public partial class TBECharacterController
{
    /// <summary>Takes the character out of the room for a while: marked hidden (parking leaves it alone) and switched off.</summary>
    public void HideCharacter()
    {
        forcedHidden = true;
        SceneObject.SetActive(false);
    }

    /// <summary>Brings a hidden character back: switched on and no longer marked hidden.</summary>
    public void ShowCharacter()
    {
        SceneObject.SetActive(true);
        forcedHidden = false;
    }
}
