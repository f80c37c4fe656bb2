using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

/// <summary>
/// One shield segment: absorbs asteroids and rockets, shows its remaining life, and switches itself off
/// when used up, handing its slot back to the shop.
/// </summary>
public class Shield : Component
{
    public GameObject? _AllManager;
    public Animator? Animation;
    public int actualLife;
    public int DamageCounter;
    public int DamageHowMuchCan;
    public bool IsSingle;

    /// <summary>What a rocket costs a segment, and how long after the contact it lands.</summary>
    public const int RocketDamage = 2;
    public const float RocketHitDelay = 0.1f;

    // Fired after the frame's updates: an animator switched on with the segment resets its parameters
    // when it wakes, which would swallow a trigger set any earlier.
    private bool _introPending;

    protected override void OnEnable()
    {
        _introPending = true;
    }

    protected override void Start()
    {
        _AllManager = World.Find("AllManager");
    }

    protected override void LateUpdate()
    {
        if (_introPending)
        {
            _introPending = false;
            Animation?.SetTrigger("Intro");
        }
        actualLife = DamageHowMuchCan - DamageCounter;
        if (Animation != null)
        {
            if (actualLife == 1) Animation.SetBool("CloseToDeath", true);
            else
            {
                Animation.SetBool("CloseToDeath", false);
                Animation.SetInteger("Lvl", actualLife);
            }
        }
        if (actualLife <= 0) UsedUp();
    }

    private void UsedUp()
    {
        string? holder = Transform.Parent?.GameObject.Name;
        int player = holder == "ShieldsPl1" ? 1 : holder == "ShieldsPl2" ? 2 : 0;
        if (player != 0)
        {
            _AllManager ??= World.Find("AllManager");
            var owner = _AllManager.IsAlive() ? _AllManager : null;
            // A one-player segment hands its slot back to the one-player managers.
            ShopRules? shop = IsSingle ? owner?.GetComponent<TUT_IdleManager>() : owner?.GetComponent<IdleManager>();
            if (shop != null && shop.TryPlace(player, out var s, out _))
            {
                s.ShieldsRemoved.Add(GameObject);
                s.Shields--;
            }
            else if (!IsSingle && owner?.GetComponent<AllManager>() is { } all)
                (player == 1 ? all.shieldPositionsRemoved1 : all.shieldPositionsRemoved2).Add(GameObject);
        }
        GameObject.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("Asteroid"))
        {
            int scale = other.GetComponent<Asteroid>()?.Scale ?? 0;
            if (scale is 1 or 2 or 3) DamageCounter += scale;
        }
        else if (other.CompareTag("Rocket")) StartCoroutine(RocketHit());
        else return;
        Damaged();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("Asteroid") || other.CompareTag("Rocket")) Damaged();
    }

    // A routine of the segment: switched off before it lands, the hit is lost with it.
    private IEnumerator RocketHit()
    {
        yield return new WaitForSeconds(RocketHitDelay);
        DamageCounter += RocketDamage;
    }

    private void Damaged() => GetComponent<Animator>()?.SetTrigger("Damaged");
}
