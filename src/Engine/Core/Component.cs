/*
 * Ties a piece of behaviour to one GameObject and gives it empty callbacks and short routes to the
 * world's services. GameObject.Attach sets the owner, and Transform, World, Name, Tag and the
 * component lookups read through it, so they cannot be used in a constructor. The component itself
 * holds little more than its enabled flag and lifecycle marks; routines, delayed calls, removal
 * and copying are forwarded to World.
 */
using System.Collections;
using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// A behaviour attached to a scene object. Override the lifecycle methods that matter;
/// the world only calls the per-frame ones a class actually overrides.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    internal bool Awakened;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool DestroyedFlag;
    internal bool QueuedForStart;

    /// <summary>
    /// Also true before the component is attached; the null test must stay ahead of the read of the
    /// object's state. Once the object is removed its components report true as well, whatever
    /// their own flag says.
    /// </summary>
    public bool IsDestroyed => DestroyedFlag || GameObject == null || GameObject.IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // The field is already written, so code reached from this call reads the new value. On
            // a template or an unattached component only the flag is stored.
            if (GameObject != null && GameObject.IsInScene && !IsDestroyed) World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>
    /// Writes the flag without the world call that the Enabled setter makes.
    /// </summary>
    internal void SetEnabledRaw(bool value) => _enabled = value;

    /// <summary>
    /// Needs the whole parent chain active: an enabled component on an active object under an
    /// inactive parent gives false.
    /// </summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && !IsDestroyed;

    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Runs on a fresh copy made from a template, before references are remapped (reset per-copy caches here).</summary>
    protected internal virtual void OnCopied() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    /// <summary>
    /// ComponentKinds finds Update, FixedUpdate and LateUpdate by these exact names with no
    /// parameters; renaming one here alone would make its lookup report false for every class.
    /// </summary>
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- shortcuts game code uses constantly ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public float DeltaTime => World.Time.DeltaTime;

    /// <summary>Starts a routine; its first step runs now, later steps when what it yields comes due.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) => World.Routines.Stop(routine);
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls the public or private parameterless operation <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.Routines.Invoke(this, methodName, delay, -1f);
    /// <summary>
    /// Shares one call with Invoke, which passes −1 in place of a repeat rate.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => World.Routines.Invoke(this, methodName, delay, rate);
    public void CancelInvoke(string? methodName = null) => World.Routines.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => World.Routines.IsInvoking(this, methodName);

    public void Destroy(GameObject? obj, float delay = 0f) => World.Destroy(obj, delay);
    public void Destroy(Component? component) => World.Destroy(component);

    public GameObject Instantiate(GameObject template) => World.Instantiate(template);
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Instantiate(template, position, rotation, parent);
    public GameObject Instantiate(GameObject template, Transform parent) => World.Instantiate(template, parent);

    /// <summary>
    /// Works before attachment too: an AudioSource without an object prints "(AudioSource)".
    /// </summary>
    public override string ToString() => $"{GameObject?.Name}({GetType().Name})";
}
