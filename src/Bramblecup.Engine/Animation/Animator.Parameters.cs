namespace Bramblecup.Engine.Animation;

// Parameters need no declaration. Those set before the animator first wakes are the values that a reset returns to.
public sealed partial class Animator
{
    private Dictionary<string, float>? _parameters;
    private Dictionary<string, float>? _firstParameters;
    private HashSet<string>? _triggers;

    /// <summary>Every parameter set so far, triggers among them, with its value.</summary>
    public IReadOnlyDictionary<string, float> Parameters => _parameters ?? NoParameters;

    private static readonly Dictionary<string, float> NoParameters = [];

    public void SetFloat(string name, float value) => (_parameters ??= [])[name] = value;

    public float GetFloat(string name) => _parameters?.GetValueOrDefault(name) ?? 0;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);

    public bool GetBool(string name) => GetFloat(name) != 0;

    /// <summary>Sets a flag that stays up until a transition takes it, at the next update at the earliest.</summary>
    public void SetTrigger(string name)
    {
        (_triggers ??= []).Add(name);
        SetBool(name, true);
    }

    /// <summary>Whether the parameter has been used as a trigger, which is meant for one transition and not kept.</summary>
    public bool IsTrigger(string name) => _triggers?.Contains(name) == true;

    public void ResetTrigger(string name) => SetBool(name, false);

    /// <summary>For conditions: answers whether the trigger is set, and clears it.</summary>
    public bool TakeTrigger(string name)
    {
        bool isSet = GetBool(name);
        if (isSet)
            ResetTrigger(name);
        return isSet;
    }

    protected override void OnCreate() => _firstParameters = _parameters is null ? null : new(_parameters);

    private void ResetParameters() => _parameters = _firstParameters is null ? null : new(_firstParameters);
}
