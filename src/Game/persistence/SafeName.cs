namespace Toybox.Core;

/// <summary>
/// The check for every name read from a file or a record that becomes part of a path (game names, room
/// names, the origin and current game of a share record): letters, digits, '-', '_', '.' and ' ', at most
/// <see cref="MaxLength"/> characters, not "." or "..", not starting with '.' or ending with '.' or ' '.
/// </summary>
public static class SafeName
{
    public const int MaxLength = 64;

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == '.' || name[^1] == '.' || name[^1] == ' ')
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ' '))
            {
                return false;
            }
        }
        return true;
    }
}
