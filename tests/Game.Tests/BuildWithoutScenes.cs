using Toybox.Engine;

namespace Toybox.Game.Tests;

/// <summary>
/// A build that ships the content folder without some of its scenes, for a runner to read its content from
/// (<c>new HeadlessRunner(build.ContentRoot, …)</c>): a folder of links to every entry of the content folder, its
/// scenes one by one, leaving out the scene files named. An app of the family whose first scene is left out is not
/// shipped by such a build, so it takes the roads of an app that is not installed (a promotion bubble, a store page).
/// The emoji pictures are linked beside it, where the engine looks for them above the content folder.
/// </summary>
public sealed class BuildWithoutScenes : IDisposable
{
    private readonly string folder;

    public BuildWithoutScenes(params string[] scenes)
    {
        var content = Toybox.Engine.Content.ContentRoot.Path;
        folder = Path.Combine(Path.GetTempPath(), "toybox-build-" + Guid.NewGuid().ToString("N")[..12]);
        ContentRoot = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(ContentRoot, "scenes"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(content))
        {
            var name = Path.GetFileName(entry);
            if (name == "scenes")
            {
                continue;
            }
            Link(Path.Combine(ContentRoot, name), entry);
        }
        var left = scenes.Select(static s => s + ".scene.json").ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFileSystemEntries(Path.Combine(content, "scenes")))
        {
            if (!left.Contains(Path.GetFileName(file)))
            {
                Link(Path.Combine(ContentRoot, "scenes", Path.GetFileName(file)), file);
            }
        }
        for (var dir = new DirectoryInfo(content); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, EmojiSet.PackageFile)))
            {
                Link(Path.Combine(folder, "node_modules"), Path.Combine(dir.FullName, "node_modules"));
                break;
            }
        }
    }

    /// <summary>The content folder of this build.</summary>
    public string ContentRoot { get; }

    /// <summary>
    /// Writes this build's own copy of a file at the top of the content folder or among its scenes in place of its
    /// link: the content file's text as <paramref name="edit"/> changes it (the build information of a build that
    /// lists other promotions, say). A file deeper down lies inside a linked folder and is refused, so that the
    /// content itself is never written.
    /// </summary>
    public void Edit(string path, Func<string, string> edit)
    {
        var file = Path.GetFullPath(Path.Combine(ContentRoot, path));
        var folderOfFile = Path.GetDirectoryName(file);
        if (new FileInfo(file).LinkTarget is null || (folderOfFile != ContentRoot && folderOfFile != Path.Combine(ContentRoot, "scenes")))
        {
            throw new ArgumentException($"'{path}' is not a linked file at the top of the build's content or among its scenes.", nameof(path));
        }
        var text = edit(File.ReadAllText(file));
        File.Delete(file);
        File.WriteAllText(file, text);
    }

    private static void Link(string path, string target)
    {
        if (Directory.Exists(target))
        {
            Directory.CreateSymbolicLink(path, target);
        }
        else
        {
            File.CreateSymbolicLink(path, target);
        }
    }

    public void Dispose()
    {
        // The links and this build's own files go, one by one, never what the links point at.
        foreach (var dir in new[] { Path.Combine(ContentRoot, "scenes"), ContentRoot, folder })
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(dir).Where(static e => new FileInfo(e).LinkTarget is not null || File.Exists(e)).ToArray())
            {
                File.Delete(entry);
            }
        }
        Directory.Delete(folder, recursive: true);
    }
}
