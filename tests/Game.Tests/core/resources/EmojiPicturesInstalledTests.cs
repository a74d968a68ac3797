using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

/// <summary>
/// The worlds draw and size their things from the emoji pictures; building this test project alone must fetch
/// them, or every world test fails far from the cause.
/// </summary>
public class EmojiPicturesInstalledTests
{
    [Fact]
    public void The_emoji_pictures_are_there_when_this_project_was_built_alone()
    {
        Assert.True(EmojiSet.FindFile() is not null,
            $"The emoji pictures ({EmojiSet.PackageFile}) are not installed above {Toybox.Engine.Content.ContentRoot.Path}: the test project's build did not fetch them.");
    }
}
