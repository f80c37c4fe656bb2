using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class PauseMenu : Component
{
    public AllManager? allmanager;
    public Counter? counter;
    public HealthManager? healthmanager;
    public OficiosManager? oficiosmanager;
    public IdleManager? idlemanager;
    public warningLineController? warningLineController;
    public PeoplePostLife? peoplePostLife;
    public GameObject? pauseMenuUI;
    public GameObject? GameIsSaved;

    public void PauseMenuPressed()
    {
    }

    public void Pause()
    {
    }

    public void Resume()
    {
    }

    public void SaveWave()
    {
    }

    public void SaveGame()
    {
    }

    public void GoMenu()
    {
    }

    public void GoMenuNonSave()
    {
    }
}
