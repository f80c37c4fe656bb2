/*
 * Sets two games on one data folder and checks what the second may do while the first holds the
 * claim. The constructor builds a bare World that claims the folder and saves a battle and
 * settings, then SecondGame starts a whole Scenario on the same path. The tests answer the
 * question shown in the Boot scene and compare Files() from before and after, so a write by the
 * second game shows up as a difference. The claim has to be taken before Boot is loaded, because
 * the question is already up one frame later.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

public sealed class FolderInUseTests : IDisposable
{
    private readonly ScratchFolder _folder = new();
    private readonly World _first;

    public FolderInUseTests()
    {
        // The first game: it holds the folder and has saved a battle and its settings.
        _first = new World(_folder.Path);
        Assert.Equal(FolderClaim.Claimed, _first.Storage.Claim());
        SaveManager.SaveGameData(_first, 0, new GameData { wave = 3, Pl1health = 80, Pl2health = 90 });
        PlayerSave.SavePlayerData(_first, new PlayerData { language = "en", maxWave = 4 });
    }

    public void Dispose()
    {
        // The claim goes before the folder it lies in. One test has already released it by then,
        // so a repeated Release must be harmless.
        _first.Storage.Release();
        _folder.Dispose();
    }

    /// <summary>A second game started on the same folder, as a host starts one: the folder is claimed before the first scene.</summary>
    private Scenario SecondGame()
    {
        var s = new Scenario(GameScenes.Definition, GameScenes.Boot, dataFolder: _folder.Path);
        // A claim that succeeded here would make the tests below meaningless, so the helper itself
        // insists on InUse.
        Assert.Equal(FolderClaim.InUse, DataFolderClaim.Take(s.World));
        s.World.Scenes.LoadScene(GameScenes.Boot);
        s.RunFrames(1);
        return s;
    }

    /// <summary>
    /// Maps each file name to its bytes as hex, so an added, missing or altered file breaks
    /// equality. The lock file is left out because it is not saved data.
    /// </summary>
    private Dictionary<string, string> Files() => Directory.GetFiles(_folder.Path)
        .Where(f => Path.GetFileName(f) != Storage.LockFileName)
        .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    [Fact]
    public void Opened_read_only_the_second_game_plays_on_and_the_first_games_files_stay_as_they_are()
    {
        var before = Files();
        using var s = SecondGame();
        Assert.True(s.Get<FolderInUse>()!.Asking);
        // Boot moves on by itself after about three seconds, so still being there after five shows
        // that the open question holds it.
        s.RunSeconds(5);
        Assert.Equal(GameScenes.Boot, s.World.Scenes.ActiveSceneName);

        s.Press("FolderInUseCanvas", "InUse", "Panel", "ReadOnly");
        s.RunFrames(1);
        Assert.False(s.Get<FolderInUse>()!.Asking);
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.MainMenu, 20, "the main menu");

        // It reads what the first game saved, and what it saves itself it keeps for this run only.
        Assert.Equal(3, SaveManager.LoadGameData(s.World, 0)!.wave);
        // The save reports success and slot 0 then reads 7, while the file on disk still holds 3.
        Assert.True(SaveManager.SaveGameData(s.World, 0, new GameData { wave = 7 }));
        Assert.Equal(7, SaveManager.LoadGameData(s.World, 0)!.wave);
        s.World.Storage.Delete(PlayerSave.FileName);
        Assert.False(s.World.Storage.Exists(PlayerSave.FileName));
        Assert.Equal(before, Files());
        Assert.False(s.World.QuitRequested);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    public void Quit_ends_the_second_game_before_anything_else(string how)
    {
        var before = Files();
        using var s = SecondGame();
        if (how == "button") s.Press("FolderInUseCanvas", "InUse", "Panel", "Quit");
        else s.Key(how);
        s.RunFrames(1);
        Assert.True(s.World.QuitRequested);
        Assert.Equal(GameScenes.Boot, s.World.Scenes.ActiveSceneName);
        Assert.Equal(before, Files());
    }

    [Fact]
    public void A_game_that_holds_its_folder_is_not_asked()
    {
        _first.Storage.Release();
        using var s = new Scenario(GameScenes.Definition, GameScenes.Boot, dataFolder: _folder.Path);
        Assert.Equal(FolderClaim.Claimed, DataFolderClaim.Take(s.World));
        s.World.Scenes.LoadScene(GameScenes.Boot);
        s.RunFrames(1);
        Assert.False(s.Get<FolderInUse>()!.Asking);
        // The same key quits while the question is up; here it must not.
        s.Key("Escape");
        s.Until(() => s.World.Scenes.ActiveSceneName == GameScenes.Intro, 4, "the intro");
        Assert.False(s.World.QuitRequested);
        s.World.Storage.Release();
    }
}
