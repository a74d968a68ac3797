namespace Toybox.Core;

/// <summary>The persistent screen canvas, as the framework asks about it.</summary>
public interface IMainInterface
{
    /// <summary>
    /// Offers the back key to the interface: true when the interface used it (a full-screen activity such as the
    /// gift screen keeps it, an open screen closes), so the rooms do not go back.
    /// </summary>
    bool HandleBackKey();

    /// <summary>Shows a note of the system's own (a fact the parent should know) in the message pop-up, until its ok button closes it.</summary>
    void ShowNote(string text);
}
