using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using Engine.Core;
using IKinet.Reflection.Internal;
using IKinet.Utility;

namespace IKinet.Reflection;

/// <summary>A field, property or method named in designer data: on the object <see cref="targetReference"/> gives
/// (resolved against the root set with <see cref="SetRoot"/>), or on its component named <see cref="_component"/>.
/// The target and the member are looked up once, on the first use, and then read and written through cached
/// accessors (without boxing for the typed <see cref="Get{T}"/> and <see cref="Set{T}"/>). Failures throw
/// <see cref="MemberReflectionException"/> or the platform's null-reference, invalid-cast and argument-range
/// errors.</summary>
[Serializable]
public sealed partial class ReflectedMember : IEquatable<ReflectedMember>, ICloneRemappable
{
    private const BindingFlags Search = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    [NonSerialized] public SourceType sourceType;
    [NonSerialized] public FieldInfo? fieldInfo;
    [NonSerialized] public PropertyInfo? propertyInfo;
    [NonSerialized] public MethodInfo? methodInfo;
    [NonSerialized] public bool isExtension;

    /// <summary>The parameter types of a method member, as type names.</summary>
    public string[] _parameterTypes = Array.Empty<string>();

    public ObjectReference targetReference = new();

    /// <summary>The type name of a component on the target object; empty for the object itself.</summary>
    public string _component = "";

    public string _name = "";

    [NonSerialized] private Transform? _root;
    [NonSerialized] private Type[]? _resolvedTypes;
    [NonSerialized] public bool isReflected;
    [NonSerialized] public object? reflectionTarget;
    [NonSerialized] private Delegate? _getter;
    [NonSerialized] private Delegate? _setter;

    public ReflectedMember() { }

    public ReflectedMember(ObjectReference target, string component, string name, params Type[] parameterTypes)
    {
        targetReference = target;
        _component = component ?? "";
        _name = name ?? "";
        ParameterTypes = parameterTypes;
    }

    /// <summary>The parameter types of a method member; setting stores them as names.</summary>
    public Type[] ParameterTypes
    {
        get
        {
            if (_resolvedTypes is null)
            {
                var names = _parameterTypes ?? Array.Empty<string>();
                var types = new Type[names.Length];
                for (int i = 0; i < names.Length; i++) types[i] = TypeSerializer.Read(names[i]);
                _resolvedTypes = types;
            }
            return _resolvedTypes;
        }
        set
        {
            value ??= Type.EmptyTypes;
            _resolvedTypes = value;
            _parameterTypes = new string[value.Length];
            for (int i = 0; i < value.Length; i++) _parameterTypes[i] = TypeSerializer.Write(value[i]);
            isReflected = false;
        }
    }

    /// <summary>The root <see cref="targetReference"/> resolves against. An already reflected member keeps its target.</summary>
    public void SetRoot(Transform? root) => _root = root;

    /// <summary>The object the reference gives; writing stores a component as its scene object, as a constant.</summary>
    public object? target
    {
        get => targetReference?.Get(_root);
        set
        {
            targetReference ??= new ObjectReference();
            targetReference.constant = value is Component c ? c.SceneObject : value;
            targetReference.referenceType = ObjectReference.ReferenceType.Constant;
            isReflected = false;
        }
    }

    public string component => _component;

    public string name => _name;

    /// <summary>The field's, property's or method's return type, once reflected; null before.</summary>
    public Type? type => sourceType switch
    {
        SourceType.Field => fieldInfo?.FieldType,
        SourceType.Property => propertyInfo?.PropertyType,
        SourceType.Method => methodInfo?.ReturnType,
        _ => null,
    };

    /// <summary>The target resolves to an object and a member name is set.</summary>
    public bool isAssigned => target is not null && !string.IsNullOrEmpty(_name);

    /// <summary>A copy whose reference is cloned for <paramref name="root"/> (and resolves against it), with an empty
    /// reflection cache.</summary>
    public ReflectedMember Clone(Transform? root)
    {
        var copy = (ReflectedMember)MemberwiseClone();
        copy.targetReference = targetReference?.Clone(root) ?? new ObjectReference();
        if (root is not null) copy._root = root;
        copy.ClearReflection();
        return copy;
    }

    object ICloneRemappable.RemapCopy(CloneMap map)
    {
        var copy = (ReflectedMember)MemberwiseClone();
        copy.targetReference = targetReference is null ? new ObjectReference() : (ObjectReference)((ICloneRemappable)targetReference).RemapCopy(map);
        copy._root = map.Remap(_root);
        copy.ClearReflection();
        return copy;
    }

    public bool Equals(ReflectedMember? other) =>
        other is not null && ReferenceEquals(target, other.target) && _component == other._component && _name == other._name;

    public override bool Equals(object? obj) => obj is ReflectedMember m && Equals(m);

    public override int GetHashCode() => HashCode.Combine(_component, _name);

    public override string ToString() => (string.IsNullOrEmpty(_component) ? "" : _component + ".") + _name;

    private void ClearReflection()
    {
        isReflected = false;
        reflectionTarget = null;
        fieldInfo = null;
        propertyInfo = null;
        methodInfo = null;
        sourceType = SourceType.Unknown;
        _getter = null;
        _setter = null;
    }

    private object ResolveTarget()
    {
        var t = target ?? throw new NullReferenceException("Target has not been specified.");
        switch (t)
        {
            case SceneObject o:
                return OnObject(o);
            case Component c:
                return OnObject(c.SceneObject);
            case EngineObject or string or Delegate or ValueType:
                throw new MemberReflectionException("The target must be a scene object, a component or a settings asset, not a "
                    + t.GetType().Name + ".");
            default:
                return t; // a settings asset is its own target
        }
    }

    private object OnObject(SceneObject o)
    {
        if (string.IsNullOrEmpty(_component)) return o;
        return o.GetComponent(_component)
            ?? throw new MemberReflectionException(string.Format(CultureInfo.InvariantCulture,
                "Target object does not contain a component of type '{0}'.", _component));
    }

    private void EnsureReflected()
    {
        if (!isReflected) Reflect();
    }

    private void Reflect()
    {
        if (!isAssigned) throw new MemberReflectionException("Member hasn't been properly assigned.");
        var t = ResolveTarget();
        ClearReflection();
        var targetType = t.GetType();
        var members = targetType.GetMember(_name, MemberTypes.Field | MemberTypes.Property | MemberTypes.Method, Search);
        if (members.Length == 0)
            throw new MemberReflectionException(string.Format(CultureInfo.InvariantCulture,
                "No matching field, property or method found: '{0}.{1}'", targetType.Name, _name));
        switch (members[0])
        {
            case FieldInfo f:
                fieldInfo = f;
                sourceType = SourceType.Field;
                break;
            case PropertyInfo p:
                propertyInfo = p;
                sourceType = SourceType.Property;
                break;
            default:
                ResolveMethod(targetType);
                sourceType = SourceType.Method;
                break;
        }
        isReflected = true;
        reflectionTarget = t;
    }

    private void ResolveMethod(Type targetType)
    {
        var types = ParameterTypes;
        if (types.Length > 0)
        {
            var own = targetType.GetMethod(_name, Search, null, types, null);
            if (own is not null)
            {
                methodInfo = own;
                isExtension = false;
                return;
            }
            foreach (var m in ExtensionMethods.For(targetType, _name))
            {
                if (!SameParameters(m, types)) continue;
                methodInfo = m;
                isExtension = true;
                return;
            }
            var names = new string[types.Length];
            for (int i = 0; i < types.Length; i++) names[i] = types[i].Name;
            throw new MemberReflectionException(string.Format(CultureInfo.InvariantCulture,
                "No matching method found: '{0}.{1} ({2})'", targetType.Name, _name, string.Join(", ", names)));
        }
        var found = new List<(MethodInfo Method, bool Extension)>();
        foreach (var m in targetType.GetMember(_name, MemberTypes.Method, Search)) found.Add(((MethodInfo)m, false));
        foreach (var m in ExtensionMethods.For(targetType, _name)) found.Add((m, true));
        if (found.Count == 0)
            throw new MemberReflectionException(string.Format(CultureInfo.InvariantCulture, "No matching method found: '{0}.{1}'", targetType.Name, _name));
        if (found.Count > 1)
            throw new MemberReflectionException(string.Format(CultureInfo.InvariantCulture,
                "Multiple method signatures found for '{0}.{1}'", targetType.Name, _name) + "\nSpecify the parameter types explicitly.");
        (methodInfo, isExtension) = found[0];
    }

    private static bool SameParameters(MethodInfo m, Type[] types)
    {
        var p = m.GetParameters();
        if (p.Length != types.Length) return false;
        for (int i = 0; i < p.Length; i++)
            if (p[i].ParameterType != types[i]) return false;
        return true;
    }
}
