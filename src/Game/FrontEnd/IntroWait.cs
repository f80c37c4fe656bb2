using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>Holds its scene for 3 s of game time, then opens the scene at build position 1.</summary>
public sealed class IntroWait : Component
{
    protected override void Start() => StartCoroutine(WaitThenLoad());

    private IEnumerator WaitThenLoad()
    {
        yield return new WaitForSeconds(3f);
        World.Scenes.LoadScene(GameScenes.IntroPosition);
    }
}
