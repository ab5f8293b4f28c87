/*
 * Reads, writes and invokes the member that reflection has resolved. The public methods call
 * EnsureReflected before using sourceType, the member infos or reflectionTarget, because those are
 * filled only by that step. Typed reads and writes try a delegate cached in _getter or _setter and
 * otherwise fall back to the boxed Get and Set. The delegates are bound to one target, so they
 * must be dropped whenever the member is resolved again.
 */
using System;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;

namespace IKinet.Reflection;

public sealed partial class ReflectedMember
{
    /// <summary>The member's current value (a field or property).</summary>
    public object? Get()
    {
        EnsureReflected();
        return sourceType switch
        {
            SourceType.Field => fieldInfo!.GetValue(reflectionTarget),
            SourceType.Property => propertyInfo!.GetValue(reflectionTarget),
            SourceType.Method => throw new MemberReflectionException("Member is a method. Consider using 'GetOrInvoke' instead."),
            _ => throw new MemberReflectionException(),
        };
    }

    /// <summary>The member's value as a <typeparamref name="T"/>; a value of another type is an invalid cast.
    /// Reads of a member of exactly that type go through a cached accessor.</summary>
    public T Get<T>()
    {
        // Must come before the cache check: resolving again clears an accessor still bound to the
        // previous target.
        EnsureReflected();
        if (_getter is Func<T> fast) return fast();
        if (MemberType == typeof(T) && TryBuildGetter<T>() is { } built)
        {
            _getter = built;
            return built();
        }
        // Reached when T is not the member's exact type or no accessor could be built. The cast
        // unboxes without converting, so Get<int> on a float field throws, while Get<object>
        // works.
        return (T)Get()!;
    }

    /// <summary>Writes <paramref name="value"/>, converted to the member's type first when it differs.</summary>
    public void Set(object value)
    {
        // Checked before the member is resolved, so null is refused whatever the member's type.
        if (value is null) throw new NullReferenceException("A value must be given to set " + _name + ".");
        EnsureReflected();
        switch (sourceType)
        {
            case SourceType.Field:
                fieldInfo!.SetValue(reflectionTarget, Convert(value, fieldInfo.FieldType));
                break;
            case SourceType.Property:
                propertyInfo!.SetValue(reflectionTarget, Convert(value, propertyInfo.PropertyType));
                break;
            case SourceType.Method:
                throw new MemberReflectionException("Member is a method. Consider using 'InvokeOrSet' instead.");
            default:
                throw new MemberReflectionException();
        }
    }

    /// <summary><see cref="Set(object)"/> without boxing when the member is of exactly type <typeparamref name="T"/>.</summary>
    public void Set<T>(T value)
    {
        EnsureReflected();
        if (_setter is Action<T> fast)
        {
            fast(value);
            return;
        }
        if (MemberType == typeof(T) && TryBuildSetter<T>() is { } built)
        {
            _setter = built;
            built(value);
            return;
        }
        // The boxed route converts, so Set<int>(3) on a float field stores 3f. It also refuses
        // null, whereas the typed accessor above can write null to a reference-type member.
        Set((object)value!);
    }

    /// <summary>Runs a method member with <paramref name="args"/> (an extension method gets the target first).</summary>
    public object? Invoke(params object?[] args)
    {
        EnsureReflected();
        if (sourceType != SourceType.Method)
            throw new MemberReflectionException("Member is a field or property. Consider using 'InvokeOrSet' or 'GetOrInvoke' instead.");
        if (!isExtension) return methodInfo!.Invoke(methodInfo.IsStatic ? null : reflectionTarget, args);
        // An extension method is static and takes its receiver as parameter 0, so the caller's
        // arguments move up by one: (5) becomes (target, 5).
        var all = new object?[args.Length + 1];
        all[0] = reflectionTarget;
        Array.Copy(args, 0, all, 1, args.Length);
        return methodInfo!.Invoke(null, all);
    }

    /// <summary>Invokes a method, or sets a field or property from its one argument.</summary>
    public object? InvokeOrSet(params object?[] args)
    {
        EnsureReflected();
        if (sourceType == SourceType.Method) return Invoke(args);
        if (args.Length != 1) throw new ArgumentOutOfRangeException(nameof(args), "One argument must be provided when setting.");
        // Binds to the object overload, so the value is converted and a null argument throws.
        Set(args[0]!);
        return null;
    }

    /// <summary>Invokes a method, or returns the value of a field or property (which takes no argument).</summary>
    public object? GetOrInvoke(params object?[] args)
    {
        EnsureReflected();
        if (sourceType == SourceType.Method) return Invoke(args);
        if (args.Length != 0) throw new ArgumentOutOfRangeException(nameof(args), "Zero argument must be provided when getting.");
        return Get();
    }

    /// <summary>
    /// Null for a method, which never equals typeof(T); typed calls on a method therefore reach Get
    /// or Set and throw there.
    /// </summary>
    private Type? MemberType => sourceType switch
    {
        SourceType.Field => fieldInfo!.FieldType,
        SourceType.Property => propertyInfo!.PropertyType,
        _ => null,
    };

    /// <summary>
    /// ChangeType needs a convertible value and throws when there is no conversion. Going from
    /// float to int it rounds halves to even: 2.5f gives 2 and 3.5f gives 4. The invariant culture
    /// makes the text "1.5" read the same on every machine.
    /// </summary>
    private static object Convert(object value, Type memberType) =>
        memberType.IsInstanceOfType(value) ? value : System.Convert.ChangeType(value, memberType, CultureInfo.InvariantCulture);

    // Typed accessors bound to the target; a value-type target is boxed, so writes would not reach it: no fast path.
    private Func<T>? TryBuildGetter<T>()
    {
        try
        {
            if (sourceType == SourceType.Property)
            {
                var get = propertyInfo!.GetGetMethod(true);
                if (get is null || propertyInfo.GetIndexParameters().Length > 0) return null;
                if (get.IsStatic) return (Func<T>)Delegate.CreateDelegate(typeof(Func<T>), get);
                if (reflectionTarget is null || reflectionTarget.GetType().IsValueType) return null;
                // Closed over the target, so the delegate needs no argument and keeps the target
                // alive while cached.
                return (Func<T>)Delegate.CreateDelegate(typeof(Func<T>), reflectionTarget, get);
            }
            var field = fieldInfo!;
            if (!field.IsStatic && (reflectionTarget is null || reflectionTarget.GetType().IsValueType)) return null;
            // Typed as the declaring type, because the field may be inherited from a base of the
            // target's class.
            var owner = field.IsStatic ? null : Expression.Constant(reflectionTarget, field.DeclaringType!);
            return Expression.Lambda<Func<T>>(Expression.Field(owner, field)).Compile();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or MemberAccessException)
        {
            // Null is no error to the callers: they fall back to plain reflection. The accessor
            // itself runs outside this try, so exceptions from a property's own code are not
            // swallowed.
            return null;
        }
    }

    private Action<T>? TryBuildSetter<T>()
    {
        try
        {
            if (sourceType == SourceType.Property)
            {
                var set = propertyInfo!.GetSetMethod(true);
                if (set is null || propertyInfo.GetIndexParameters().Length > 0) return null;
                if (set.IsStatic) return (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), set);
                if (reflectionTarget is null || reflectionTarget.GetType().IsValueType) return null;
                return (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), reflectionTarget, set);
            }
            var field = fieldInfo!;
            // An expression cannot assign a readonly or const field, so these are left to
            // FieldInfo.SetValue.
            if (field.IsInitOnly || field.IsLiteral) return null;
            if (!field.IsStatic && (reflectionTarget is null || reflectionTarget.GetType().IsValueType)) return null;
            var owner = field.IsStatic ? null : Expression.Constant(reflectionTarget, field.DeclaringType!);
            var value = Expression.Parameter(typeof(T), "value");
            // T is exactly the field's type here, so the assignment needs no conversion and the
            // value is not boxed.
            return Expression.Lambda<Action<T>>(Expression.Assign(Expression.Field(owner, field), value), value).Compile();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or MemberAccessException)
        {
            return null;
        }
    }
}
