using Toybox.Engine;

namespace Toybox.Game.Tests;

/// <summary>
/// A build that ships the content folder without some of its scenes, for a runner to read its content from
/// (<c>new HeadlessRunner(build.ContentRoot, …)</c>): the content's folders made anew with a link to each of its files,
/// leaving out the scene files named. An app of the family whose first scene is left out is not shipped by such a
/// build, so it takes the roads of an app that is not installed (a promotion bubble, a store page). The emoji
/// pictures are linked beside it, where the engine looks for them above the content folder.
/// </summary>
public sealed class BuildWithoutScenes : IDisposable
{
    private readonly string folder;

    public BuildWithoutScenes(params string[] scenes)
    {
        var content = Toybox.Engine.Content.ContentRoot.Path;
        folder = Path.Combine(Path.GetTempPath(), "toybox-build-" + Guid.NewGuid().ToString("N")[..12]);
        ContentRoot = Path.Combine(folder, "content");
        var left = scenes.Select(static s => Path.Combine("scenes", s + ".scene.json")).ToHashSet(StringComparer.Ordinal);
        Directory.CreateDirectory(ContentRoot);
        foreach (var dir in Directory.EnumerateDirectories(content, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(ContentRoot, Path.GetRelativePath(content, dir)));
        }
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(content, file);
            if (!left.Contains(relative))
            {
                File.CreateSymbolicLink(Path.Combine(ContentRoot, relative), file);
            }
        }
        for (var dir = new DirectoryInfo(content); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, EmojiSet.PackageFile)))
            {
                Directory.CreateSymbolicLink(Path.Combine(folder, "node_modules"), Path.Combine(dir.FullName, "node_modules"));
                break;
            }
        }
    }

    /// <summary>The content folder of this build.</summary>
    public string ContentRoot { get; }

    /// <summary>
    /// Writes this build's own copy of a content file in place of its link: the content file's text as
    /// <paramref name="edit"/> changes it (the build information of a build that lists other promotions, say).
    /// </summary>
    public void Edit(string path, Func<string, string> edit)
    {
        var file = Path.Combine(ContentRoot, path);
        if (new FileInfo(file).LinkTarget is null)
        {
            throw new ArgumentException($"'{path}' is not a file of the build's content.", nameof(path));
        }
        var text = edit(File.ReadAllText(file));
        File.Delete(file);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        // The links go one by one, never what they point at; the content's folders hold nothing else.
        foreach (var file in Directory.EnumerateFiles(ContentRoot, "*", SearchOption.AllDirectories).ToArray())
        {
            File.Delete(file);
        }
        var modules = Path.Combine(folder, "node_modules");
        if (new FileInfo(modules).LinkTarget is not null)
        {
            File.Delete(modules);
        }
        Directory.Delete(folder, recursive: true);
    }
}
