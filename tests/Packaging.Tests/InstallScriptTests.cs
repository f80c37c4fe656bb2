/*
 * Runs the packaged shell scripts against a throwaway home folder and checks what they write and
 * remove. UnpackedGame builds a game folder from the repository's scripts and freshly drawn icons,
 * Run starts a script with a controlled environment, and ExecProgram decodes the desktop entry to
 * the path it would start. Everything lives under one scratch folder, which Dispose deletes. The
 * scripts run through sh, so that must be on the path.
 */
using System.Diagnostics;
using System.Text;
using VoxelPlanets.Desktop.Icon;

namespace VoxelPlanets.Packaging.Tests;

/// <summary>The Linux package's install.sh and uninstall.sh, run for real in a scratch home folder.</summary>
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// UnpackedGame makes an icon of each of these sizes, and the install test expects each to be
    /// copied and later removed.
    /// </summary>
    private static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "vp-install-" + Guid.NewGuid().ToString("N"));
    private string Home => Path.Combine(_scratch, "home");

    /// <summary>
    /// The home folder must exist before a script runs, but nothing is put in it, so whatever
    /// appears there came from the script or the test.
    /// </summary>
    public InstallScriptTests() => Directory.CreateDirectory(Home);

    public void Dispose()
    {
        if (Directory.Exists(_scratch)) Directory.Delete(_scratch, recursive: true);
    }

    /// <summary>
    /// The folder names go from plain to a nested path with spaces to one full of characters that
    /// the shell or the desktop entry format treats specially: quotes, a backslash, a dollar sign,
    /// backticks and a percent sign.
    /// </summary>
    [Theory]
    [InlineData("VoxelPlanets-linux-x64")]
    [InlineData("My Games/Voxel Planets")]
    [InlineData("odd \"quote\" back\\slash $HOME `tick` 100%")]
    public void Install_puts_the_entry_and_icons_in_the_home_folder_and_uninstall_takes_only_them_away(string folder)
    {
        string game = UnpackedGame(folder);
        string share = Path.Combine(Home, ".local", "share");
        // What must survive an uninstall: the saves and another program's icon in the same folder.
        string save = Path.Combine(share, "VoxelPlanets", "data.save");
        string other = Path.Combine(share, "icons", "hicolor", "48x48", "apps", "other-game.png");
        // Both are written before the install, so the install as well as the uninstall must leave
        // them alone.
        foreach (var f in new[] { save, other }) { Directory.CreateDirectory(Path.GetDirectoryName(f)!); File.WriteAllText(f, "keep"); }

        var (code, output) = Run(Path.Combine(game, "install.sh"), xdgDataHome: null);
        Assert.True(code == 0, output);
        string entry = Path.Combine(share, "applications", "voxel-planets.desktop");
        var lines = File.ReadAllLines(entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Icon=voxel-planets", lines);
        // Comparing the decoded path, not the raw line, tests that the escaping leads back to the
        // real folder. Single also fails if there are two Exec lines.
        Assert.Equal(Path.Combine(game, "VoxelPlanets"), ExecProgram(lines.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))));
        foreach (int s in Sizes)
            Assert.Equal(File.ReadAllBytes(Path.Combine(game, "icons", "hicolor", $"{s}x{s}", "apps", "voxel-planets.png")),
                File.ReadAllBytes(Path.Combine(share, "icons", "hicolor", $"{s}x{s}", "apps", "voxel-planets.png")));

        (code, output) = Run(Path.Combine(game, "uninstall.sh"), xdgDataHome: null);
        Assert.True(code == 0, output);
        Assert.False(File.Exists(entry));
        // Goes by the icon files alone; the folders may stay, as one of them holds the other
        // program's icon.
        Assert.DoesNotContain(Sizes, s => File.Exists(Path.Combine(share, "icons", "hicolor", $"{s}x{s}", "apps", "voxel-planets.png")));
        Assert.Equal("keep", File.ReadAllText(save));
        Assert.Equal("keep", File.ReadAllText(other));
        Assert.True(File.Exists(Path.Combine(game, "VoxelPlanets")), "the game's own folder is the player's to delete");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void XDG_DATA_HOME_is_used_when_absolute_and_ignored_when_relative(bool absolute)
    {
        string game = UnpackedGame("game");
        // The relative value must be ignored in favour of .local/share under the home folder.
        string xdg = absolute ? Path.Combine(_scratch, "xdg") : "relative/share";
        var (code, output) = Run(Path.Combine(game, "install.sh"), xdgDataHome: xdg);
        Assert.True(code == 0, output);
        string expected = absolute ? xdg : Path.Combine(Home, ".local", "share");
        Assert.True(File.Exists(Path.Combine(expected, "applications", "voxel-planets.desktop")), output);
        // Run starts the script in its own folder, so a relative path that was used would show up
        // under game.
        Assert.False(Directory.Exists(Path.Combine(game, "relative")), "a relative XDG_DATA_HOME must not land in the working folder");
    }

    [Fact]
    public void Install_without_the_game_beside_it_fails_and_writes_nothing()
    {
        string game = UnpackedGame("broken");
        // Everything else is in place, so the missing executable is the one cause of the failure.
        File.Delete(Path.Combine(game, "VoxelPlanets"));
        var (code, output) = Run(Path.Combine(game, "install.sh"), xdgDataHome: null);
        Assert.Equal(1, code);
        Assert.Contains("missing", output);
        // Not even .local may exist, so the check for the game has to come before the script
        // creates any folder.
        Assert.False(Directory.Exists(Path.Combine(Home, ".local")));
    }

    /// <summary>The package's Linux folder as publish.sh lays it out, with a stand-in for the executable.</summary>
    private string UnpackedGame(string folder)
    {
        string game = Path.Combine(_scratch, "unpacked", folder);
        Directory.CreateDirectory(game);
        foreach (var f in new[] { "install.sh", "uninstall.sh", "voxel-planets.desktop" })
            File.Copy(Path.Combine(Repo.Root, "packaging", "linux", f), Path.Combine(game, f));
        string exe = Path.Combine(game, "VoxelPlanets");
        File.WriteAllText(exe, "#!/bin/sh\nexit 0\n");
        // A newly written file has no execute permission, so it is set here; the call is not
        // supported on Windows.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(exe, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (int s in Sizes)
        {
            string dir = Path.Combine(game, "icons", "hicolor", $"{s}x{s}", "apps");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "voxel-planets.png"), IconFiles.Png(PlanetIcon.Rgba(s), s, s));
        }
        return game;
    }

    /// <summary>
    /// Gives the exit code and the script's output followed by its errors, so a failed assert can
    /// show both.
    /// </summary>
    private (int Code, string Output) Run(string script, string? xdgDataHome)
    {
        var psi = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(script)! };
        // ArgumentList passes the path as one argument whatever quotes or spaces it holds.
        psi.ArgumentList.Add(script);
        psi.Environment["HOME"] = Home;
        // The child inherits the test's own environment, where this may be set; without removing
        // it the script could write to the real user's data folder.
        psi.Environment.Remove("XDG_DATA_HOME");
        if (xdgDataHome != null) psi.Environment["XDG_DATA_HOME"] = xdgDataHome;
        using var p = Process.Start(psi)!;
        // Errors are read in the background while output is read to its end. Reading one after the
        // other could hang, with the script blocked on a full pipe that nobody empties.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), "the script did not finish");
        return (p.ExitCode, output + err.Result);
    }

    /// <summary>The program an Exec line starts, read back by the desktop entry rules: string escapes, then the quoted argument's.</summary>
    private static string ExecProgram(string line)
    {
        // The first of two layers, the one for any string in a desktop entry. A dollar sign in the
        // path is written as two backslashes and the sign; this pass leaves one backslash and the
        // sign, the next only the sign. A backslash in the path takes four in the file.
        string value = Unescape(line["Exec=".Length..], c => c switch { 's' => " ", 'n' => "\n", 't' => "\t", 'r' => "\r", '\\' => "\\", _ => null });
        Assert.StartsWith("\"", value);
        Assert.EndsWith("\"", value);
        // The second layer, inside the quotes, where only these four characters may follow a
        // backslash.
        string arg = Unescape(value[1..^1], c => c is '"' or '`' or '$' or '\\' ? c.ToString() : null);
        // Field codes: %% is a percent sign; a lone % would be read as a code (or rejected).
        var sb = new StringBuilder();
        for (int i = 0; i < arg.Length; i++)
        {
            if (arg[i] != '%') { sb.Append(arg[i]); continue; }
            // A percent sign must be followed by another, so 100%% reads as 100%, while %f or a
            // percent sign at the end fails.
            Assert.True(i + 1 < arg.Length && arg[i + 1] == '%', $"a field code in '{arg}'");
            sb.Append('%');
            i++;
        }
        return sb.ToString();
    }

    /// <summary>
    /// Replaces each backslash pair by what escape gives for its second character. Null means that
    /// the escape is not allowed, and a backslash at the very end has nothing to escape; both fail
    /// the test.
    /// </summary>
    private static string Unescape(string s, Func<char, string?> escape)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\') { sb.Append(s[i]); continue; }
            Assert.True(i + 1 < s.Length, $"a lone backslash ends '{s}'");
            // The index moves on to the escaped character here, so a second backslash is used up
            // and does not start a new escape.
            sb.Append(escape(s[++i]) ?? throw new Xunit.Sdk.XunitException($"'\\{s[i]}' is not a valid escape in '{s}'"));
        }
        return sb.ToString();
    }
}
