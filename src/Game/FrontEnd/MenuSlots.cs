using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The two-player slot panels: three slot buttons side by side, each showing what its slot holds — empty, a saved
/// battle with both planets' health and people, a finished battle with its winner, or a file that cannot be read.
/// </summary>
internal static class MenuSlots
{
    private static readonly Vector2 CardSize = new(420, 500);
    private const float CardStep = 460f;

    /// <summary>The new-game panel; its slot buttons carry the menu's occupied look, so their faces undo that scale.</summary>
    public static GameObject NewGamePanel(GameObject canvas, LoadScene menu)
    {
        var (panel, frame) = SlotPanel(canvas, "NewGameMenu", TextKey.PickNewSlot);
        var scale = LoadScene.OccupiedSlotScale;
        var undo = new Vector3(1f / scale.X, 1f / scale.Y, 1f);
        Action[] starts = { menu.NewSaveFile, menu.NewSaveFile1, menu.NewSaveFile2 };
        var cards = new GameObject[3];
        for (int slot = 0; slot < 3; slot++)
        {
            var button = UiKit.Button(frame, "NewSlot" + slot, Box.Centre((slot - 1) * CardStep, -10f, CardSize.X / scale.X, CardSize.Y / scale.Y),
                Palette.PanelLight, starts[slot]);
            button.GameObject.Transform.LocalScale = scale;
            // The click's pop is measured from the card's own size, and returns to it.
            if (button.GetComponent<ClickAnim>() is { } pop) (pop.scale, pop.returnScale) = (scale * 1.1f, scale);
            EmptyFace(button.GameObject, slot, undo, TextKey.StartHere, plus: true);
            cards[slot] = Card(button.GameObject, "newInfo" + slot, slot, undo);
        }
        (menu.newInfo0, menu.newInfo1, menu.newInfo2) = (cards[0], cards[1], cards[2]);
        MenuPanels.BackButton(frame, () => panel.SetActive(false));
        return panel;
    }

    /// <summary>The continue panel: its children 1, 2 and 3 are the slot buttons (they shake when there is nothing to continue).</summary>
    public static GameObject ContinuePanel(GameObject canvas, LoadScene menu)
    {
        var (panel, frame) = SlotPanel(canvas, "ContinueMenu", TextKey.PickContinueSlot);
        Action[] continues = { menu.Savefile0, menu.Savefile1, menu.Savefile2 };
        var cards = new GameObject[3];
        for (int slot = 0; slot < 3; slot++)
        {
            var button = UiKit.Button(panel, "ContinueSlot" + slot, Box.Centre((slot - 1) * CardStep, -10f, CardSize.X, CardSize.Y), Palette.PanelLight, continues[slot]);
            button.GameObject.AddComponent<Animator>().Controller = FrontEndAnimations.SlotRefused;
            EmptyFace(button.GameObject, slot, Vector3.One, TextKey.EmptySlot, plus: false);
            cards[slot] = Card(button.GameObject, "info" + slot, slot, Vector3.One);
            cards[slot].SetActive(false);
        }
        (menu.info0, menu.info1, menu.info2) = (cards[0], cards[1], cards[2]);
        MenuPanels.BackButton(panel, () => panel.SetActive(false)).RectTransform.AnchoredPosition = new Vector2(0f, 166f);
        return panel;
    }

    /// <summary>A full-screen holder whose first child is the shaded backdrop with the frame and title.</summary>
    private static (GameObject Panel, GameObject Frame) SlotPanel(GameObject canvas, string name, TextKey title)
    {
        var panel = UiKit.Group(canvas, name);
        var backdrop = UiKit.Panel(panel, "Backdrop", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.5f));
        backdrop.RectTransform.Stretch();
        var frame = UiKit.FramedPanel(backdrop.GameObject, "Frame", Box.Centre(0, 0, 1460, 800), UiKit.PanelColour, 5f).GameObject;
        UiKit.Say(frame, "Title", title, Box.At(0.5f, 1f, 0f, -26f, 1300, 70), 44, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        panel.AddComponent<ScaleIn>();
        panel.SetActive(false);
        return (panel, frame);
    }

    private static GameObject EmptyFace(GameObject button, int slot, Vector3 undo, TextKey state, bool plus)
    {
        var face = UiKit.Node(button, "Empty", Box.Centre(0, 0, CardSize.X - 12, CardSize.Y - 12));
        face.Transform.LocalScale = undo;
        var inner = UiKit.Panel(face, "Inner", Box.Centre(0, 0, 0, 0), Palette.PanelDark, takesPointer: false);
        inner.RectTransform.Stretch();
        var texts = UiTexts.Of(button.World);
        UiKit.Label(inner.GameObject, "Title", texts[TextKey.Slot] + " " + (slot + 1), Box.At(0.5f, 1f, 0f, -30f, 380, 60), 44,
            TextAnchor.MiddleCenter, Palette.Warning, bold: true).GameObject.AddComponent<LocalizedText>().Init(TextKey.Slot, suffix: " " + (slot + 1));
        if (plus) UiKit.Icon(inner.GameObject, "Plus", Icons.Plus, Box.Centre(0, 10, 110, 110), Palette.Text.WithAlpha(0.35f));
        UiKit.Say(inner.GameObject, "State", state, Box.At(0.5f, 0f, 0f, 50f, 380, 50), 30, TextAnchor.MiddleCenter, Palette.Text.WithAlpha(0.7f));
        return face;
    }

    /// <summary>The slot card (its <see cref="InfoSaveFile"/>): title, state line, and both planets' bars and people.</summary>
    private static GameObject Card(GameObject button, string name, int slot, Vector3 undo)
    {
        var texts = UiTexts.Of(button.World);
        var parts = UiKit.SlotCard(button, name, texts[TextKey.Slot] + " " + (slot + 1), Box.Centre(0, 0, CardSize.X - 12, CardSize.Y - 12));
        var card = parts.Root;
        card.Transform.LocalScale = undo;
        parts.Title.GameObject.AddComponent<LocalizedText>().Init(TextKey.Slot, suffix: " " + (slot + 1));
        var info = card.AddComponent<InfoSaveFile>();
        info.Configure(parts.HealthBlue.GameObject, parts.HealthRed.GameObject, parts.PeopleBlue, parts.PeopleRed);
        card.SetActive(false);
        return card;
    }

    /// <summary>How a shown card reads: its state line, the planets or not, and whether its slot button can be pressed.</summary>
    public static void Describe(GameObject card, SlotInfo info, bool forNewGame)
    {
        var texts = UiTexts.Of(card.World);
        var button = card.Transform.Parent?.GameObject;
        button?.Transform.Find("Empty")?.GameObject.SetActive(false);
        var state = card.Transform.Find("Inner/State")?.GameObject.GetComponent<Text>();
        var title = card.Transform.Find("Inner/Title")?.GameObject.GetComponent<Text>();
        var planets = card.Transform.Find("Inner/Planets")?.GameObject;
        planets?.SetActive(info.Data != null);
        if (info.Data != null && planets?.Transform.Find("Wave")?.GameObject.GetComponent<Text>() is Text wave)
            wave.Value = texts[TextKey.Wave] + " " + info.Data.wave;
        if (state == null) return;
        switch (info.State)
        {
            case SlotState.Saved:
                state.Value = texts[TextKey.SavedBattle];
                state.Color = Palette.Text.WithAlpha(0.85f);
                break;
            case SlotState.Finished:
                state.Value = texts[TextKey.BattleOver] + " · " + texts[info.Winner switch
                {
                    SlotWinner.Blue => TextKey.BlueWins,
                    SlotWinner.Red => TextKey.RedWins,
                    _ => TextKey.BothLost,
                }] + (forNewGame ? "" : "\n" + texts[TextKey.OnlyNewBattle]);
                state.Color = info.Winner == SlotWinner.Red ? PlayerColours.Of(card.World).Player2 : info.Winner == SlotWinner.Blue ? PlayerColours.Of(card.World).Player1 : Palette.Warning;
                break;
            case SlotState.Unreadable:
                state.Value = texts[TextKey.Unreadable] + "\n" + texts[TextKey.UnreadableNote];
                state.Color = Palette.HealthLow;
                break;
        }
        if (title != null) title.Color = info.State == SlotState.Saved ? Palette.Warning : Palette.Text.WithAlpha(0.7f);
        // Only a battle that goes on can be continued; a finished or unreadable one offers a new battle only.
        if (!forNewGame && button?.GetComponent<Button>() is Button b) b.Interactable = info.CanContinue;
    }
}
