namespace VoxelPlanets.Game.Tutorial;

/// <summary>The tutorial director as the one-player match manager sees it: it is told when a task is done.</summary>
internal interface ITutorialQuests
{
    void FinishedQuest();
}
