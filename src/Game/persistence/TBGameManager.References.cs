/*
 * Makes sure scene loads stamp unstamped holders, then rebinds by-ID references.
 */
namespace Toybox.Core;

public partial class TBGameManager
{
    partial void RebindReferences()
    {
        TBIdentifierHolder.SetCurrentGame();
        TBIdentifierHolder.RebindAll();
    }
}
