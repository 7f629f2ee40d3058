namespace Quillstorm.Engine.Core;

/// <summary>
/// A component with an enabled flag and callbacks. Execution order, once written down here:
/// <list type="number">
/// <item><c>OnCreate</c>: once, when added to an object that is active in the hierarchy, else at the object's first activation.</item>
/// <item><c>OnEnabled</c> / <c>OnDisabled</c>: whenever the behaviour becomes, or stops being, enabled on an active object.</item>
/// <item><c>OnFirstFrame</c>: once, at the start of the first frame after the behaviour was first enabled.</item>
/// <item>Each frame: input is sampled; pending <c>OnFirstFrame</c> calls; fixed steps for the game time passed
///   (each: <c>OnPhysicsStep</c>, then integration and the contact callbacks <c>OnTriggerEnter</c>, <c>OnTriggerExit</c>,
///   <c>OnCollisionEnter</c>); <c>OnUpdate</c>; UI input; delayed calls that are due; timed sequences that are due;
///   tweens; <c>OnLateUpdate</c>; destruction of marked objects; a requested scene load; then drawing.</item>
/// <item><c>OnApplicationPause</c>: when the app goes to or comes back from the background.</item>
/// <item><c>OnDestroyed</c>: once, when the behaviour or its object is destroyed (after <c>OnDisabled</c>).</item>
/// </list>
/// Updates and physics steps reach only enabled behaviours on active objects. Contact callbacks reach every created
/// behaviour on an active object, enabled or not, so that a contact can switch a behaviour on.
/// Delayed calls run even if the object was hidden meanwhile and are dropped when the behaviour is destroyed.
/// Timed sequences stop when the object is hidden, not when only the behaviour is disabled.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Set by the loop: whether this behaviour currently receives updates.</summary>
    internal bool IsLive;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int PhysicsSlot = -1;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (IsCreated && IsAlive)
            {
                RefreshLiveness();
            }
        }
    }

    /// <summary>Enabled, alive and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Every fixed step (0.02 game seconds) while enabled.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Loop.Scheduler.Invoke(this, methodName, seconds);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds and then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period) =>
        Loop.Scheduler.Invoke(this, methodName, delay, period);

    public void CancelInvoke(string methodName) => Loop.Scheduler.CancelInvoke(this, methodName);

    public void CancelInvoke() => Loop.Scheduler.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => Loop.Scheduler.IsInvoking(this, methodName);

    /// <summary>Starts a timed sequence; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => Loop.Scheduler.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Loop.Scheduler.StopSequencesOf(this);

    internal void RunFirstFrame()
    {
        StartQueued = false;
        if (Started || !IsAlive)
        {
            return;
        }
        Started = true;
        OnFirstFrame();
    }

    private protected override void OnCreatedInternal() => OnCreate();

    internal override void OnHierarchyActivityChanged(bool active)
    {
        if (IsCreated && IsAlive)
        {
            RefreshLiveness();
        }
    }

    private protected override void OnEndLifeInternal()
    {
        if (IsLive)
        {
            IsLive = false;
            Loop.Behaviours.SetLive(this, false);
            OnDisabled();
        }
        Loop.Scheduler.ForgetOwner(this);
        if (IsCreated)
        {
            OnDestroyed();
        }
    }

    private void RefreshLiveness()
    {
        bool live = IsAlive && _enabled && SceneObject.ActiveInHierarchy;
        if (live == IsLive)
        {
            return;
        }
        IsLive = live;
        Loop.Behaviours.SetLive(this, live);
        if (live)
        {
            OnEnabled();
        }
        else
        {
            OnDisabled();
        }
    }
}
