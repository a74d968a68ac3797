using System.Diagnostics;

namespace Toybox.Tools.Tests;

/// <summary>
/// tools/build_content.py: every authoring script run in its order writes the committed content again unchanged,
/// and its check names a file edited by hand, which the next run of its script would undo.
/// </summary>
public class ContentBuildTests
{
    private static readonly string Root = FindRoot();

    [Fact]
    public void The_committed_content_is_what_the_scripts_write()
    {
        var (code, output) = Run(Root, "tools/build_content.py", "--check");
        Assert.True(code == 0, "python3 tools/build_content.py --check:\n" + output);
        Assert.Contains("content files are what the scripts write", output);
    }

    [Fact]
    public void A_hand_edit_of_a_written_file_fails_the_check_and_names_the_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "toybox-content-build-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            Copy(folder);
            // By hand: the make-up palette's ledge taken out of its template, the rest of the file as the script writes it.
            var (edited, editOutput) = Run(folder, "-c",
                "import json; p='content/templates/furniture/Palette.template.json'; t=json.load(open(p)); "
                + "t['children']=[c for c in t['children'] if c['name']!='Ledge']; json.dump(t, open(p,'w'), indent=2)");
            Assert.True(edited == 0, editOutput);

            var (code, output) = Run(folder, "tools/build_content.py", "--check");

            Assert.Equal(1, code);
            Assert.Contains("content/templates/furniture/Palette.template.json differs from what the scripts write", output);
            Assert.Contains("1 content files are not what the scripts write", output);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>The scripts and the committed files they write, in a folder laid out as the repository with an index of
    /// its own (the check reads the committed list from git), the emoji set linked.</summary>
    private static void Copy(string folder)
    {
        Directory.CreateDirectory(folder);
        var (listed, files) = Git(Root, "ls-files", "-z", "--", "tools", "content", "packs/hotel", "backend/public");
        Assert.True(listed == 0, files);
        foreach (var path in files.Split('\0', StringSplitOptions.RemoveEmptyEntries))
        {
            var target = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(Root, path), target);
        }
        File.CreateSymbolicLink(Path.Combine(folder, "node_modules"), Path.Combine(Root, "node_modules"));
        Assert.Equal(0, Git(folder, "init", "-q").Code);
        var (added, addOutput) = Git(folder, "add", "-A", "tools", "content", "packs", "backend");
        Assert.True(added == 0, addOutput);
    }

    private static (int Code, string Output) Git(string folder, params string[] arguments) => Start("git", folder, arguments);

    private static (int Code, string Output) Run(string folder, params string[] arguments) => Start("python3", folder, arguments);

    private static (int Code, string Output) Start(string program, string folder, string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result + error.Result);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Toybox.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("No Toybox.slnx above " + AppContext.BaseDirectory);
    }
}
