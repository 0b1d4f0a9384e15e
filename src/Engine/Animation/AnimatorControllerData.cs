namespace Tallyhold.Engine.Animation;

/// <summary>An animator controller as a content file describes it; <see cref="Build"/> turns it into a controller.</summary>
public sealed class AnimatorControllerData
{
    public string Name { get; init; } = "Animator";

    /// <summary>The default state; the first state when absent.</summary>
    public string? DefaultState { get; init; }

    /// <summary>Parameters with defaults; parameters only used by conditions need not be listed.</summary>
    public List<AnimatorParameterData> Parameters { get; init; } = new();

    public List<AnimatorStateData> States { get; init; } = new();

    /// <summary>Transitions from any state.</summary>
    public List<AnimatorTransitionData> AnyState { get; init; } = new();

    /// <summary>Builds and freezes the controller; bad names or kinds raise InvalidDataException.</summary>
    public AnimatorController Build()
    {
        var c = new AnimatorController(Name);
        try
        {
            foreach (var p in Parameters)
            {
                switch (AnimatorDataParsing.Enum<AnimatorParameterType>(p.Type, "parameter type"))
                {
                    case AnimatorParameterType.Trigger:
                        c.AddTrigger(p.Name);
                        break;
                    case AnimatorParameterType.Bool:
                        c.AddBool(p.Name, p.Default != 0f);
                        break;
                    default:
                        c.AddFloat(p.Name, p.Default);
                        break;
                }
            }

            foreach (var s in States)
            {
                var motions = s.Motions.Select(m => m.Build()).ToArray();
                var state = c.AddState(s.Name, motions.Length switch { 0 => null, 1 => motions[0], _ => new CombinedAnimation(motions) }, s.Duration, s.Loop);
                state.Speed = s.Speed;
                state.SpeedParameter = s.SpeedParameter;
                foreach (var t in s.Transitions)
                {
                    t.AddTo(state.AddTransition(t.To));
                }
            }

            foreach (var t in AnyState)
            {
                t.AddTo(c.AddAnyStateTransition(t.To));
            }

            if (DefaultState != null)
            {
                c.DefaultState = DefaultState;
            }

            c.Freeze();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw new InvalidDataException($"Animator controller '{Name}': {e.Message}", e);
        }

        return c;
    }
}
