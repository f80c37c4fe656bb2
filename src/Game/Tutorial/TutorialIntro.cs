/*
 * Builds the narrated introduction and wires it together in a single pass. The pictures and panels
 * are made first, because the Dialogue and the IntroToTUtorial component are then given those
 * objects by reference. The Dialogue, its looping sound and its arrow cue share the object that
 * holds the narration text. The tutorial's interface arrives already built, is switched off here
 * and is handed to IntroToTUtorial, whose two methods answer the closing panel's buttons.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>The narrated introduction: its pictures, its text box and drone, and the closing panel's two ways on.</summary>
internal static class TutorialIntro
{
    public sealed record Built(Dialogue Dialogue, IntroToTUtorial WaysOn, IntroPanels.Panels Panels);

    /// <param name="tutorial">The tutorial's interface, hidden through the introduction and shown when it hands over.</param>
    public static Built Build(World world, TutorialTexts texts, GameObject language, GameObject allManager, GameObject tutorial,
        GameObject tutorialEs, GameObject tutorialEn, AudioMixerGroup? music)
    {
        var pictures = IntroStage.Build(world);
        var panels = IntroPanels.Build(world, texts, tutorial);
        // DirectorFinal below receives the closing panel and not this picture, so this link is
        // what ties the final picture to the panel.
        panels.ClosingPanel.AddComponent<ShownWith>().Other = pictures.Final;
        var curtain = panels.Curtain.GetComponent<OpeningFade>()!;
        curtain.Replaces.Add(pictures.Stage);
        curtain.Replaces.Add(panels.Narration.Transform.Parent!.GameObject);

        var narrator = panels.Narration.GameObject.Transform.Parent!.GameObject;
        var dialogue = narrator.AddComponent<Dialogue>();
        dialogue.lines = TutorialScript.Intro(texts.Language);
        // A palette of one entry: just the first of the script's colours is passed on.
        dialogue.color = new[] { TutorialScript.Colours()[0] };
        dialogue.text = panels.Narration;
        dialogue.speed = 0.045f;
        (dialogue.DirectorPlanetInit, dialogue.DirectorDart, dialogue.DirectorEnter, dialogue.DirectorCarta) =
            (pictures.PlanetInit, pictures.Dart, pictures.Enter, pictures.Carta);
        (dialogue.DirectorRombo, dialogue.DirectorVoxels, dialogue.DirectorOrbit, dialogue.DirectorFinal) =
            (pictures.Rombo, pictures.Voxels, pictures.Orbit, panels.ClosingPanel);
        dialogue.loop = Loop(world, narrator, music);
        NextLineArrow(narrator, dialogue);
        FrontEnd.IntroSkipHint.Build(narrator.Transform.Parent!.GameObject, dialogue);

        var waysOn = world.Create("IntroToTutorial").AddComponent<IntroToTUtorial>();
        waysOn.DirectorFinal = panels.ClosingPanel;
        waysOn.IntroTut = tutorial;
        // Hidden only after waysOn holds the reference, which is how the inactive interface can
        // still be reached at the handover.
        tutorial.SetActive(false);
        waysOn.tutManagerES = tutorialEs;
        waysOn.tutManagerEN = tutorialEn;
        waysOn.allManager = allManager;
        waysOn.lang = language;
        panels.PlayTutorial.OnClick.AddListener(waysOn.IntroTUT);
        panels.GoToMenu.OnClick.AddListener(waysOn.IntroMenu);
        return new Built(dialogue, waysOn, panels);
    }

    /// <summary>The pulsing arrow in the box's corner that says a tap goes on, as the tutorial's own box has.</summary>
    private static void NextLineArrow(GameObject box, Dialogue dialogue)
    {
        var arrow = UiKit.Icon(box, "NextLine", Icons.ArrowDown, Box.At(1f, 0f, -36f, 16f, 48, 48), Palette.Warning).GameObject;
        arrow.AddComponent<IntroPulse>();
        arrow.SetActive(false);
        // The cue sits on the box, not on the arrow, so hiding the arrow does not switch the cue
        // off with it.
        var cue = box.AddComponent<NextLineCue>();
        cue.dialogue = dialogue;
        cue.arrow = arrow;
    }

    /// <summary>
    /// Makes the looping source on the narration box but does not play it; it starts at zero volume
    /// and is left to the Dialogue through its loop field.
    /// </summary>
    private static AudioSource Loop(World world, GameObject owner, AudioMixerGroup? music)
    {
        var loop = owner.AddComponent<AudioSource>();
        loop.Clip = IntroDrone.Clip(world);
        loop.Loop = true;
        loop.Volume = 0f;
        loop.Pitch = 0.15f;
        loop.OutputAudioMixerGroup = music;
        return loop;
    }
}
