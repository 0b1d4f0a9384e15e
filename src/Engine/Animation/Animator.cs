using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;

namespace Tallyhold.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on this object: parameters, the current state, transitions and
/// the procedural motion of the state, which poses this object and its named descendants.
/// </summary>
/// <remarks>
/// The state machine steps in LateUpdate, so parameters set in Update, routines or tween callbacks take effect in the same frame.
/// Per frame it advances the state's time, fires at most one transition (any-state transitions first, then the
/// current state's, each in the order added), then samples the motion, blending from the old state after a transition.
/// Descendants that a motion touches are posed over the pose they had when first touched; the object itself only
/// receives the change since last frame, so a mover on it (an agent, a tween) keeps working.
/// Parameters that the controller does not know are ignored with one warning per name.
/// </remarks>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private Runtime? _runtime;

    /// <summary>Raised whenever a state is entered (by a transition, Play or Rebind), with the previous and the new state's names.</summary>
    public event Action<string, string>? StateChanged;

    /// <summary>The definition this animator runs; setting another starts it from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            _runtime?.Binding.Restore();
            _runtime = null;
            _controller = value;
        }
    }

    /// <summary>Playback speed of the whole animator (0 freezes the motion; transitions still fire).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Keeps state and parameters when disabled or deactivated; otherwise they reset like Rebind.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Name of the state playing now ("" without a controller).</summary>
    public string CurrentStateName => State()?.Current.Name ?? string.Empty;

    /// <summary>Cycles the current state has played (not wrapped: 2.5 is halfway through the third cycle).</summary>
    public float NormalizedTime => State() is { } rt ? rt.CurrentTime / rt.Current.Duration : 0f;

    /// <summary>True while the pose still blends from the previous state.</summary>
    public bool IsInTransition => State()?.Previous != null;

    /// <summary>Whether the named state is playing now.</summary>
    public bool IsInState(string stateName) => string.Equals(CurrentStateName, stateName, StringComparison.Ordinal);

    /// <summary>Whether the controller knows the parameter.</summary>
    public bool HasParameter(string name) => _controller != null && Prepare(_controller).ParameterIndex(name) >= 0;

    /// <summary>Sets a trigger; it stays set until a transition testing it fires.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears a trigger that no transition has consumed yet.</summary>
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Enters a state at once, without a blend, at the given cycle position.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var rt = State();
        if (rt == null)
        {
            return;
        }

        var state = rt.Controller.FindState(stateName);
        if (state == null)
        {
            WarnOnce(rt, "state:" + stateName, $"Animator on '{Name}' has no state '{stateName}'");
            return;
        }

        Enter(rt, state, 0f, Math.Max(0f, normalizedTime) * state.Duration);
    }

    /// <summary>Back to the default state with default parameters; descendants return to their rest pose.</summary>
    public void Rebind()
    {
        var rt = State();
        if (rt == null)
        {
            return;
        }

        rt.Binding.Restore();
        rt.ResetValues();
        Enter(rt, rt.Controller.FindState(rt.Controller.DefaultState)!, 0f, 0f);
    }

    protected internal override void Awake() => _ = State();

    protected internal override void LateUpdate()
    {
        var rt = State();
        if (rt == null)
        {
            return;
        }

        var dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        rt.CurrentTime = Math.Max(0f, rt.CurrentTime + (dt * StateSpeed(rt, rt.Current)));
        if (rt.Previous != null)
        {
            rt.PreviousTime = Math.Max(0f, rt.PreviousTime + (dt * StateSpeed(rt, rt.Previous)));
            rt.BlendElapsed += Math.Abs(dt);
        }

        TryTransition(rt);
        Pose(rt);
    }

    protected internal override void OnDisable()
    {
        if (_runtime == null)
        {
            return;
        }

        if (KeepStateOnDisable)
        {
            _runtime.Binding.Restore();
        }
        else
        {
            Rebind();
        }
    }

    protected internal override void OnCloned(Component original) => _runtime = null;

    private static float StateSpeed(Runtime rt, AnimatorState state)
    {
        var speed = state.Speed;
        if (state.SpeedParameter != null)
        {
            speed *= rt.Values[rt.Controller.ParameterIndex(state.SpeedParameter)];
        }

        return speed;
    }

    private static AnimationTime TimeOf(AnimatorState state, float seconds)
    {
        var normalized = seconds / state.Duration;
        var phase = state.Loop ? normalized - MathF.Floor(normalized) : Math.Min(normalized, 1f);
        return new AnimationTime(seconds, normalized, phase, state.Duration);
    }

    private static AnimatorController Prepare(AnimatorController controller)
    {
        controller.Freeze();
        return controller;
    }

    private Runtime? State()
    {
        if (_runtime != null || _controller == null)
        {
            return _runtime;
        }

        Prepare(_controller);
        _runtime = new Runtime(_controller, new AnimatorBinding(Transform));
        _runtime.ResetValues();
        _runtime.Current = _controller.FindState(_controller.DefaultState)!;
        return _runtime;
    }

    private void TryTransition(Runtime rt)
    {
        // Index loops: enumerating through the read-only list interfaces would allocate every frame.
        var any = rt.Controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.Destination != rt.Current.Name) && Passes(rt, t))
            {
                Fire(rt, t);
                return;
            }
        }

        var own = rt.Current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Passes(rt, t))
            {
                Fire(rt, t);
                return;
            }
        }
    }

    private static bool Passes(Runtime rt, AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && rt.CurrentTime / rt.Current.Duration < exit - 1e-5f)
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.Holds(rt.Values[rt.Controller.ParameterIndex(c.Parameter)]))
            {
                return false;
            }
        }

        return true;
    }

    private void Fire(Runtime rt, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Mode == AnimatorConditionMode.Trigger)
            {
                rt.Values[rt.Controller.ParameterIndex(c.Parameter)] = 0f;
            }
        }

        Enter(rt, rt.Controller.FindState(t.Destination)!, t.BlendSeconds, 0f);
    }

    private void Enter(Runtime rt, AnimatorState state, float blendSeconds, float startSeconds)
    {
        var previous = rt.Current;
        if (blendSeconds > 0f)
        {
            rt.Previous = previous;
            rt.PreviousTime = rt.CurrentTime;
            rt.BlendElapsed = 0f;
            rt.BlendSeconds = blendSeconds;
        }
        else
        {
            rt.Previous = null;
        }

        rt.Current = state;
        rt.CurrentTime = startSeconds;
        StateChanged?.Invoke(previous.Name, state.Name);
    }

    private static void Pose(Runtime rt)
    {
        rt.CurrentPose.Reset();
        rt.Current.Motion?.Sample(rt.CurrentPose, TimeOf(rt.Current, rt.CurrentTime));
        if (rt.Previous != null && rt.BlendElapsed < rt.BlendSeconds)
        {
            rt.PreviousPose.Reset();
            rt.Previous.Motion?.Sample(rt.PreviousPose, TimeOf(rt.Previous, rt.PreviousTime));
            rt.BlendPose.SetBlend(rt.PreviousPose, rt.CurrentPose, rt.BlendElapsed / rt.BlendSeconds);
            rt.Binding.Apply(rt.BlendPose);
            return;
        }

        rt.Previous = null;
        rt.Binding.Apply(rt.CurrentPose);
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        var rt = State();
        if (rt == null)
        {
            return;
        }

        var i = Checked(rt, name, type);
        if (i >= 0)
        {
            rt.Values[i] = value;
        }
    }

    private float Read(string name, AnimatorParameterType type)
    {
        var rt = State();
        if (rt == null)
        {
            return 0f;
        }

        var i = Checked(rt, name, type);
        return i >= 0 ? rt.Values[i] : 0f;
    }

    private int Checked(Runtime rt, string name, AnimatorParameterType type)
    {
        var i = rt.Controller.ParameterIndex(name);
        if (i < 0)
        {
            WarnOnce(rt, name, $"Animator '{rt.Controller.Name}' on '{Name}' has no parameter '{name}'");
            return -1;
        }

        var declared = rt.Controller.Parameters[i].Type;
        if (declared != type)
        {
            WarnOnce(rt, name, $"Parameter '{name}' of animator '{rt.Controller.Name}' on '{Name}' is a {declared}, not a {type}");
            return -1;
        }

        return i;
    }

    private void WarnOnce(Runtime rt, string key, string message)
    {
        rt.Warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (rt.Warned.Add(key))
        {
            Log.LogWarning("{Message}", message);
        }
    }

    private sealed class Runtime
    {
        public Runtime(AnimatorController controller, AnimatorBinding binding)
        {
            Controller = controller;
            Binding = binding;
            Values = new float[controller.Parameters.Count];
            CurrentPose = new AnimationPose(binding);
            PreviousPose = new AnimationPose(binding);
            BlendPose = new AnimationPose(binding);
        }

        public AnimatorController Controller { get; }

        public AnimatorBinding Binding { get; }

        public float[] Values { get; }

        public AnimationPose CurrentPose { get; }

        public AnimationPose PreviousPose { get; }

        public AnimationPose BlendPose { get; }

        public AnimatorState Current { get; set; } = null!;

        public float CurrentTime { get; set; }

        public AnimatorState? Previous { get; set; }

        public float PreviousTime { get; set; }

        public float BlendElapsed { get; set; }

        public float BlendSeconds { get; set; }

        public HashSet<string>? Warned { get; set; }

        public void ResetValues()
        {
            for (var i = 0; i < Values.Length; i++)
            {
                Values[i] = Controller.Parameters[i].DefaultValue;
            }
        }
    }
}
