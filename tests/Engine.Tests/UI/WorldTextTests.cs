/*
 * Checks the world-space texts handed to the renderer from two sources: a label attached to an
 * object, and a text on a world-space canvas. Both are set up in one world, which is stepped once
 * before the texts are collected into a list. Positions, sizes and colours are then compared with
 * values worked out by hand.
 */
using System.Numerics;

namespace VoxelPlanets.Engine.Tests.UI;

public class WorldTextTests
{
    [Fact]
    public void LabelsAndWorldCanvasTextsReachTheRendererWithWorldPlacement()
    {
        var w = UiKit.NewWorld();
        var house = w.Create("house");
        house.Transform.Position = new Vector3(1, 2, 3);
        house.Transform.LocalScale = new Vector3(2);
        var label = house.AddComponent<WorldLabel>();
        label.Text = "5";
        // Added in world units without the object's scale: y is 2 + 1 = 3, not 4. Size does take
        // the scale, so 0.5 becomes 1.
        label.Offset = new Vector3(0, 1, 0);
        label.Size = 0.5f;
        var hidden = w.Create("hidden").AddComponent<WorldLabel>();
        hidden.Text = "x";
        // An inactive object's label must be left out, which keeps the count at 2.
        hidden.GameObject.SetActive(false);

        var board = w.Create("board");
        board.Transform.Position = new Vector3(0, 10, 0);
        board.Transform.LocalScale = new Vector3(0.01f);
        var canvas = board.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(board).SizeDelta = new Vector2(400, 200);
        // The centre is (150, 50) from the middle of the board. At 0.01 that is (1.5, 0.5), added
        // to the board's (0, 10, 0).
        var text = w.AddRect(board.Transform, "t", new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100)).GameObject.AddComponent<Text>();
        text.Value = "Wood";
        text.FontSize = 20;
        text.Color = new Color(2, 0.5f, 0);
        w.Step(UiKit.Dt);

        var texts = new List<WorldText>();
        w.Ui.CollectWorldTexts(texts);

        Assert.Equal(2, texts.Count);
        Assert.Equal("5", texts[0].Text);
        Assert.Equal(new Vector3(1, 3, 3), texts[0].Position);
        Assert.Equal(1f, texts[0].Size, 4);
        Assert.Equal("Wood", texts[1].Text);
        // Centre 50 units in from the top-right corner of a 400 x 200 board centred on its object, at 0.01 world units per unit.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 10.5f, 0), texts[1].Position) < 1e-4f, texts[1].Position.ToString());
        // Font size 20 times the board's scale of 0.01.
        Assert.Equal(0.2f, texts[1].Size, 4);
        // The red of 2 arrives limited to 1.
        Assert.Equal(new Color(1, 0.5f, 0), texts[1].Color);
        // The world-space canvas does not answer a screen raycast at this point.
        Assert.Null(w.Ui.Raycast(new Vector2(640, 360)));
    }
}
