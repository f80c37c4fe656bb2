using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>The menu's slot panels: new and continued two-player battles, the one-player game and the overwrite question.</summary>
public sealed partial class LoadScene
{
    /// <summary>The look of a slot button whose slot holds a battle.</summary>
    internal static readonly Vector3 OccupiedSlotScale = new(3f, 4f, 2f);

    /// <summary>Tells the scene how a slot card should read (its state line, whether it can be pressed).</summary>
    internal Action<GameObject, SlotInfo, bool>? DescribeSlot;

    private GameObject? NewCard(int slot) => slot switch { 0 => newInfo0, 1 => newInfo1, 2 => newInfo2, _ => null };

    private GameObject? ContinueCard(int slot) => slot switch { 0 => info0, 1 => info1, 2 => info2, _ => null };

    /// <summary>
    /// Opens the new-game panel before walking the three slots. Free slots hide their card, and
    /// taken ones get a filled card and a restyled button.
    /// </summary>
    public void NewBattle()
    {
        NewGameMenu?.SetActive(true);
        for (int slot = 0; slot < 3; slot++)
        {
            var card = NewCard(slot);
            if (card == null) continue;
            var info = SlotInfo.Read(World, slot);
            if (info.State == SlotState.Empty)
            {
                card.SetActive(false);
                continue;
            }
            // The card hangs directly under its slot button, so the button to restyle is the
            // card's parent.
            var button = card.Transform.Parent?.GameObject;
            if (button != null)
            {
                var image = button.GetComponent<Image>();
                if (image != null && saveFile != null) image.Sprite = saveFile;
                button.Transform.LocalScale = OccupiedSlotScale;
            }
            ShowCard(card, info, forNewGame: true);
        }
    }

    public void LoadSceneBAttle()
    {
        ContinueMenu?.SetActive(true);
        for (int slot = 0; slot < 3; slot++)
        {
            var card = ContinueCard(slot);
            if (card == null) continue;
            var info = SlotInfo.Read(World, slot);
            if (info.State == SlotState.Empty) continue;
            ShowCard(card, info, forNewGame: false);
        }
    }

    /// <summary>
    /// Shared by both panels. A slot can be non-empty and still have no Data; then the card is
    /// shown unfilled, and only DescribeSlot, when set, tells its state.
    /// </summary>
    private void ShowCard(GameObject card, SlotInfo info, bool forNewGame)
    {
        card.SetActive(true);
        if (info.Data != null) card.GetComponent<InfoSaveFile>()?.Show(info.Data);
        DescribeSlot?.Invoke(card, info, forNewGame);
    }

    public void NewSaveFile() => NewGame(0);
    public void NewSaveFile1() => NewGame(1);
    public void NewSaveFile2() => NewGame(2);

    private void NewGame(int slot)
    {
        if (SaveManager.FileOf(slot) is not string file) return;
        if (!World.Storage.Exists(file))
        {
            Choose(MatchStart.Battle2(World, slot, saved: null));
            CanLoad = true;
            ControlLaunch?.SetActive(false);
            NewGameMenu?.SetActive(false);
            return;
        }
        seguro?.SetActive(true);
        NewGameMenu?.SetActive(false);
        ControlLaunch?.SetActive(false);
        currentSaveFile = slot;
    }

    public void Savefile0() => Continue(0);
    public void Savefile1() => Continue(1);
    public void Savefile2() => Continue(2);

    private void Continue(int slot)
    {
        var info = SlotInfo.Read(World, slot);
        if (!info.CanContinue)
        {
            // An ended battle would come back with its dead planet alive: only a new battle may start there.
            if (info.State == SlotState.Finished) World.Log.Write($"Slot {slot} holds a finished battle: it is not continued; only a new battle can start there");
            SlotButton(slot)?.SetTrigger("NaN");
            return;
        }
        Choose(MatchStart.Battle2(World, slot, info.Data));
        CanLoad = true;
        ControlLaunch?.SetActive(false);
        ContinueMenu?.SetActive(false);
    }

    /// <summary>
    /// Slot buttons start at the panel's second child: slot 2 is child 3, so the panel needs at
    /// least four children. With fewer, the result is null and the caller skips the animation.
    /// </summary>
    private Animator? SlotButton(int slot)
    {
        if (ContinueMenu == null || ContinueMenu.Transform.ChildCount <= slot + 1) return null;
        return ContinueMenu.Transform.GetChild(slot + 1).GameObject.GetComponent<Animator>();
    }

    public void NewSaveSingle()
    {
        if (!World.Storage.Exists(SingleSave.FileName))
        {
            Choose(MatchStart.OnePlayer(World));
            CanLoad = true;
            ControlLaunch?.SetActive(false);
            singlePlayer?.SetActive(false);
            return;
        }
        seguro?.SetActive(true);
        ControlLaunch?.SetActive(false);
        currentSaveFile = MatchStart.OnePlayerSlot;
    }

    public void SaveSingle()
    {
        if (!World.Storage.Exists(SingleSave.FileName)) return;
        Choose(MatchStart.OnePlayer(World));
        CanLoad = true;
        ControlLaunch?.SetActive(false);
        singlePlayer?.SetActive(false);
    }

    public void Rewrite()
    {
        string? file = currentSaveFile == MatchStart.OnePlayerSlot ? SingleSave.FileName : SaveManager.FileOf(currentSaveFile);
        if (file != null && World.Storage.Exists(file))
        {
            try { World.Storage.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Launching anyway would resume the old game under a "new" one.
                World.Log.Write($"Could not clear {file} for a new game ({e.Message}); the old game stays there and nothing starts");
                FileTrouble.Tell(World, TextKey.CouldNotRemove, file, e);
                return;
            }
        }
        Choose(MatchStart.ForSlot(World, currentSaveFile));
        CanLoad = true;
        NewGameMenu?.SetActive(false);
        seguro?.SetActive(false);
        singlePlayer?.SetActive(false);
    }

    /// <summary>
    /// Reopens the panel the question came from: fromCancel is 0 after LocalCoOP and 1 after
    /// SinglePlayer.
    /// </summary>
    public void cancelRewrite()
    {
        if (fromCancel == 1) singlePlayer?.SetActive(true);
        if (fromCancel == 0) NewGameMenu?.SetActive(true);
    }

    public void ContinueLastGame(bool continueLast)
    {
        if (continueLast && SlotInfo.Read(World, 0).State == SlotState.Finished)
        {
            World.Log.Write("Slot 0 holds a finished battle: it is not continued; only a new battle can start there");
            return;
        }
        if (!continueLast && World.Storage.Exists(SaveManager.Slot0File))
        {
            try { World.Storage.Delete(SaveManager.Slot0File); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                World.Log.Write($"Could not clear {SaveManager.Slot0File} for a new battle ({e.Message}); the old battle stays there and nothing starts");
                FileTrouble.Tell(World, TextKey.CouldNotRemove, SaveManager.Slot0File, e);
                return;
            }
        }
        // The slot stays the one the carrier holds; its record is read again, as slot 0 may just have been cleared.
        Choose(MatchStart.ForSlot(World, passTrought?.SaveFile ?? 0));
        CanLoad = true;
        ContinueMenu?.SetActive(false);
    }

    /// <summary>The match the launch starts: handed to the scenes that follow, and to the carrier.</summary>
    private void Choose(MatchStart start)
    {
        MatchStart.Set(World, start);
        passTrought?.Carry(start);
    }

    private void ShowRecord()
    {
        if (recordTxt == null) return;
        if (language is "es" or "en") recordTxt.Value = UiTexts.For(language)[TextKey.Record] + maxWave;
    }

    private void PrepareSingle()
    {
        bool saved = World.Storage.Exists(SingleSave.FileName);
        Offer(continueSingle, saved);
        if (saved) ShowRecord();
        // A lost game leaves no file, but its record stands: it is shown whenever there is one.
        else if (maxWave > 0) ShowRecord();
        else if (recordTxt != null) recordTxt.Value = " ";
    }

    // CONTINUE BATTLE opens the slots to continue: with none holding a battle it is greyed, as the one-player one is.
    private void PrepareBattle()
    {
        // Only whether a file is there: reading a damaged one would set it aside before its card says so.
        bool any = false;
        for (int slot = 0; slot < 3 && !any; slot++) any = SaveManager.FileOf(slot) is { } file && World.Storage.Exists(file);
        Offer(continueBattle, any);
    }

    private void Offer(GameObject? control, bool on)
    {
        var button = control?.GetComponent<Button>();
        var image = control?.GetComponent<Image>();
        var label = control != null && control.Transform.ChildCount > 0 ? control.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
        if (button != null) button.Interactable = on;
        if (image != null) image.Color = on ? normal : disabled;
        if (label != null) label.Color = on ? normalTxt : disabled;
    }
}
