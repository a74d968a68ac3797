namespace Zentra;

/// <summary>The base of the screens of the main screen canvas; a screen is shown exactly when its object is active.</summary>
public class UIScreen : UIObject
{
    public enum Type
    {
        CrossPromo = 0,
        ParentalControl = 1,
    }

    public Type type;
}
