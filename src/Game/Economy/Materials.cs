using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// One player's gathered materials waiting to be collected: a button per material, shown with its "x"
/// amount while some waits, and a cap on how much of each the panel (the shed) holds.
/// </summary>
public class Materials : Component
{
    public GameObject? AllManager;
    public GameObject? madera;
    public GameObject? roca;
    public GameObject? metal;
    public int _maderaPL1;
    public int _maderaPL2;
    public int _rocaPL1;
    public int _rocaPL2;
    public int _metalPL1;
    public int _metalPL2;
    public int _maxRecol;
    public bool IsPL1;

    protected override void Update()
    {
        if (IsPL1)
        {
            Show(madera, ref _maderaPL1);
            Show(roca, ref _rocaPL1);
            Show(metal, ref _metalPL1);
        }
        else
        {
            Show(madera, ref _maderaPL2);
            Show(roca, ref _rocaPL2);
            Show(metal, ref _metalPL2);
        }
    }

    private void Show(GameObject? button, ref int amount)
    {
        if (amount < 1)
        {
            button?.SetActive(false);
            return;
        }
        // What the shed cannot hold is lost.
        if (amount > _maxRecol) amount = _maxRecol;
        if (button == null) return;
        button.SetActive(true);
        if (button.Transform.ChildCount > 2)
            LabelText.Set(button.Transform.GetChild(2).GameObject.GetComponent<Text>(), "x", amount, "");
    }
}
