/*
 * Stores triggers, bools, floats and integers alike as floats in one dictionary keyed by the
 * name's hash, which Holds reads when it tests transitions. The setters accept names the
 * controller never declared and do not check the declared type. Rebind clears the dictionary and
 * puts the controller's defaults back.
 */
namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Sets a trigger: the next transition that tests it fires and clears it.</summary>
    public void SetTrigger(string name) => _parameters[StringToHash(name)] = 1f;

    public void SetTrigger(int hash) => _parameters[hash] = 1f;

    public void ResetTrigger(string name) => _parameters[StringToHash(name)] = 0f;

    public void SetBool(string name, bool value) => _parameters[StringToHash(name)] = value ? 1f : 0f;

    public void SetBool(int hash, bool value) => _parameters[hash] = value ? 1f : 0f;

    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;

    public bool GetBool(int hash) => Get(hash) != 0f;

    public void SetFloat(string name, float value) => _parameters[StringToHash(name)] = value;

    public void SetFloat(int hash, float value) => _parameters[hash] = value;

    public float GetFloat(string name) => Get(StringToHash(name));

    public float GetFloat(int hash) => Get(hash);

    public void SetInteger(string name, int value) => _parameters[StringToHash(name)] = value;

    public void SetInteger(int hash, int value) => _parameters[hash] = value;

    /// <summary>
    /// The cast drops the fraction toward zero: 2.9 reads as 2 and -2.9 as -2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(StringToHash(name));

    public int GetInteger(int hash) => (int)Get(hash);

    /// <summary>
    /// A parameter never set reads as 0, hence as false.
    /// </summary>
    private float Get(int hash) => _parameters.TryGetValue(hash, out var v) ? v : 0f;
}
