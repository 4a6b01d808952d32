namespace Bramblecup.Engine.Animation;

// Parameters need no declaration. Those set before the animator first wakes are the values that a reset returns to.
public sealed partial class Animator
{
    private Dictionary<string, float>? _parameters;
    private Dictionary<string, float>? _firstParameters;

    public void SetFloat(string name, float value) => (_parameters ??= [])[name] = value;

    public float GetFloat(string name) => _parameters?.GetValueOrDefault(name) ?? 0;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);

    public bool GetBool(string name) => GetFloat(name) != 0;

    /// <summary>Sets a flag that stays up until a transition takes it, at the next update at the earliest.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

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
