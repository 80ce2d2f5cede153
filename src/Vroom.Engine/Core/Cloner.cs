using System.Collections.Concurrent;
using System.Reflection;

namespace Vroom.Engine;

/// <summary>
/// Marks a class whose instances are shared, never copied, when an object holding them is
/// cloned: definitions such as art, sounds, curves and services. (Engine types are shared
/// unless they are plain data like bound events; game types are copied unless marked.)
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute { }

/// <summary>Marks a field a clone starts without (its default value): handles, buffers, caches, play state.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

/// <summary>
/// Copies object subtrees. The copy has the source's names, tags, active flags, local poses,
/// child order and components with their field values (public and private). References that
/// point inside the subtree are remapped to the copies; references outside it are kept.
/// Lists, arrays, dictionaries, sets and plain data objects are copied deeply; bound-event and
/// delegate listeners whose target is a component or object inside the subtree are rebound to
/// the copy (lambdas are kept as they are). Assets, strings, engine services and other
/// framework objects are shared. Frame routines are never copied, and fields marked
/// <see cref="NotClonedAttribute"/> start at their default.
/// Placement: without a parent the copy is a root with the source's world pose; under a parent
/// it keeps the source's local pose relative to that parent. The copy never survives scene
/// loads. Its hooks run once the whole copy exists, and only if it ends up active in hierarchy.
/// </summary>
internal sealed class Cloner
{
    private readonly World _world;

    internal Cloner(World world) => _world = world;

    internal SceneObject Clone(SceneObject source, Transform? parent)
    {
        if (source.IsDestroyed) _world.Log.Warning($"Cloning \"{source.Name}\", which has been destroyed");
        return _world.Build(() => new CloneJob(_world).Run(source, parent));
    }

    /// <summary>One clone: the map from originals to copies lives only as long as it.</summary>
    private sealed class CloneJob
    {
        private readonly World _world;
        private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
        private readonly List<Component> _copies = new();

        internal CloneJob(World world) => _world = world;

        internal SceneObject Run(SceneObject source, Transform? parent)
        {
            var root = CopyTree(source, null);
            foreach (var copy in _copies) FixFields(copy, TypeRules.ComponentPlan(copy.GetType()));
            var t = root.Transform;
            if (parent is null)
            {
                var s = source.Transform;
                t.LocalPosition = s.Position;
                t.LocalRotation = s.Rotation;
                t.LocalScale = s.LossyScale;
            }
            else
            {
                // Last step: entering a live parent runs the hooks, so everything must be in place.
                t.SetParent(parent, keepWorldPose: false);
            }
            return root;
        }

        private SceneObject CopyTree(SceneObject source, SceneObject? copyParent)
        {
            var copy = new SceneObject(_world, source.Name) { Tag = source.Tag };
            _map[source] = copy;
            _map[source.Transform] = copy.Transform;
            copy.Transform.CopyLocalPose(source.Transform);
            if (!source.ActiveSelf) copy.SetActive(false);
            if (copyParent is not null) copy.Transform.SetParent(copyParent.Transform, keepWorldPose: false);

            var components = source.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var original = components[i];
                if (original is Transform) continue;
                var c = (Component)TypeRules.ShallowCopy(original);
                c.ResetRuntimeState();
                _map[original] = c;
                _copies.Add(c);
                copy.AddComponent(c);
            }
            var children = source.Transform.ChildList;
            for (var i = 0; i < children.Count; i++) CopyTree(children[i].SceneObject, copy);
            return copy;
        }

        private void FixFields(object target, FieldPlan[] plan)
        {
            foreach (var p in plan)
            {
                if (p.Reset)
                {
                    p.Field.SetValue(target, p.Default);
                    continue;
                }
                var value = p.Field.GetValue(target);
                var copied = Copy(value);
                if (!ReferenceEquals(value, copied) || (value is not null && value.GetType().IsValueType))
                    p.Field.SetValue(target, copied);
            }
        }

        /// <summary>The value a copy holds in place of <paramref name="value"/>.</summary>
        internal object? Copy(object? value)
        {
            if (value is null) return null;
            if (_map.TryGetValue(value, out var mapped)) return mapped;
            var rule = TypeRules.For(value.GetType());
            switch (rule.Kind)
            {
                case CopyKind.Share:
                    return value;
                case CopyKind.Drop:
                    return null;
                case CopyKind.Struct:
                    // 'value' is a fresh box of the struct: fix it in place.
                    FixFields(value, rule.Plan);
                    return value;
                case CopyKind.Delegate:
                    return Rebind((Delegate)value);
                case CopyKind.Array:
                    return CopyArray((Array)value, rule.ElementsArePure);
                case CopyKind.Collection:
                    return rule.CollectionCopier!(value, this);
                default:
                    var copy = TypeRules.ShallowCopy(value);
                    _map[value] = copy;
                    FixFields(copy, rule.Plan);
                    return copy;
            }
        }

        internal void Remember(object original, object copy) => _map[original] = copy;

        private Array CopyArray(Array source, bool pure)
        {
            if (source.Rank != 1)
            {
                var shallow = (Array)source.Clone();
                _map[source] = shallow;
                return shallow;
            }
            var copy = Array.CreateInstance(source.GetType().GetElementType()!, source.Length);
            _map[source] = copy;
            if (pure) Array.Copy(source, copy, source.Length);
            else
                for (var i = 0; i < source.Length; i++) copy.SetValue(Copy(source.GetValue(i)), i);
            return copy;
        }

        private Delegate Rebind(Delegate d)
        {
            var parts = d.GetInvocationList();
            if (parts.Length == 1) return RebindOne(d);
            Delegate? combined = null;
            var changed = false;
            foreach (var part in parts)
            {
                var rebound = RebindOne(part);
                changed |= !ReferenceEquals(rebound, part);
                combined = Delegate.Combine(combined, rebound);
            }
            return changed ? combined! : d;
        }

        private Delegate RebindOne(Delegate d)
        {
            if (d.Target is not (Component or SceneObject) || !_map.TryGetValue(d.Target, out var target)) return d;
            try { return Delegate.CreateDelegate(d.GetType(), target, d.Method); }
            catch (ArgumentException e)
            {
                _world.Log.Warning($"A listener {d.Method.Name} couldn't be moved to the copy of {d.Target}: {e.Message}");
                return d;
            }
        }
    }

    private enum CopyKind { Share, Drop, Struct, Delegate, Array, Collection, Plain }

    private readonly record struct FieldPlan(FieldInfo Field, bool Reset, object? Default);

    private sealed class TypeRule
    {
        public CopyKind Kind;
        public FieldPlan[] Plan = Array.Empty<FieldPlan>();
        public bool ElementsArePure;
        public Func<object, CloneJob, object>? CollectionCopier;
    }

    /// <summary>How each type is copied, worked out once per type.</summary>
    private static class TypeRules
    {
        private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        private static readonly Assembly EngineAssembly = typeof(Cloner).Assembly;
        private static readonly ConcurrentDictionary<Type, TypeRule> Rules = new();
        private static readonly ConcurrentDictionary<Type, FieldPlan[]> ComponentPlans = new();
        private static readonly ConcurrentDictionary<Type, bool> Pure = new();

        private static readonly Func<object, object> CopyMembers = (Func<object, object>)Delegate.CreateDelegate(
            typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

        public static object ShallowCopy(object source) => CopyMembers(source);

        public static TypeRule For(Type type) => Rules.GetOrAdd(type, Make);

        /// <summary>The fields a component type adds to <see cref="Component"/>.</summary>
        public static FieldPlan[] ComponentPlan(Type type) => ComponentPlans.GetOrAdd(type, static t => PlanFor(t, typeof(Component)));

        private static TypeRule Make(Type type)
        {
            var rule = new TypeRule();
            if (type.IsValueType)
            {
                rule.Kind = IsPure(type) ? CopyKind.Share : CopyKind.Struct;
                if (rule.Kind == CopyKind.Struct) rule.Plan = PlanFor(type, typeof(ValueType));
                return rule;
            }
            if (type == typeof(string) || typeof(SceneObject) == type || typeof(Component).IsAssignableFrom(type))
            {
                rule.Kind = CopyKind.Share; // not in the map, so outside the subtree
                return rule;
            }
            if (typeof(Delegate).IsAssignableFrom(type)) { rule.Kind = CopyKind.Delegate; return rule; }
            if (type.IsArray)
            {
                rule.Kind = CopyKind.Array;
                rule.ElementsArePure = IsPure(type.GetElementType()!);
                return rule;
            }
            if (type == typeof(Routine) || typeof(IEnumerator<Wait>).IsAssignableFrom(type)) { rule.Kind = CopyKind.Drop; return rule; }
            if (type.IsDefined(typeof(SharedAssetAttribute), inherit: true)) { rule.Kind = CopyKind.Share; return rule; }
            if (CollectionCopier(type) is { } copier)
            {
                rule.Kind = CopyKind.Collection;
                rule.CollectionCopier = copier;
                return rule;
            }
            if (IsFramework(type.Assembly)) { rule.Kind = CopyKind.Share; return rule; }
            if (type.Assembly == EngineAssembly && !IsEngineData(type)) { rule.Kind = CopyKind.Share; return rule; }
            rule.Kind = CopyKind.Plain;
            rule.Plan = PlanFor(type, typeof(object));
            return rule;
        }

        private static bool IsEngineData(Type type) =>
            type == typeof(BoundEvent) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(BoundEvent<>));

        private static bool IsFramework(Assembly assembly)
        {
            if (assembly == typeof(object).Assembly) return true;
            var name = assembly.GetName().Name ?? "";
            return name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
                || name == "netstandard" || name == "mscorlib";
        }

        /// <summary>Instance fields from <paramref name="type"/> down to (not including) <paramref name="stop"/> that need work on a copy.</summary>
        private static FieldPlan[] PlanFor(Type type, Type stop)
        {
            var plan = new List<FieldPlan>();
            for (var t = type; t is not null && t != stop && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(Declared))
                {
                    if (f.IsDefined(typeof(NotClonedAttribute), inherit: false))
                        plan.Add(new FieldPlan(f, true, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null));
                    else if (!IsPure(f.FieldType))
                        plan.Add(new FieldPlan(f, false, null));
                }
            return plan.ToArray();
        }

        /// <summary>True for values a plain memberwise copy already gets right: no references to remap.</summary>
        private static bool IsPure(Type type) => Pure.GetOrAdd(type, static t =>
        {
            if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || t == typeof(decimal)) return true;
            if (!t.IsValueType) return false;
            foreach (var f in t.GetFields(Declared))
                if (f.FieldType != t && !IsPure(f.FieldType)) return false;
            return true;
        });

        private static Func<object, CloneJob, object>? CollectionCopier(Type type)
        {
            if (!type.IsGenericType) return null;
            var definition = type.GetGenericTypeDefinition();
            string? helper = definition == typeof(List<>) ? nameof(CopyList)
                : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
                : definition == typeof(HashSet<>) ? nameof(CopySet)
                : null;
            if (helper is null) return null;
            var method = typeof(TypeRules).GetMethod(helper, BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(type.GetGenericArguments());
            return (Func<object, CloneJob, object>)Delegate.CreateDelegate(typeof(Func<object, CloneJob, object>), method);
        }

        private static object CopyList<T>(object source, CloneJob job)
        {
            var list = (List<T>)source;
            var copy = new List<T>(list.Count);
            job.Remember(list, copy);
            if (IsPure(typeof(T))) copy.AddRange(list);
            else
                for (var i = 0; i < list.Count; i++) copy.Add((T)job.Copy(list[i])!);
            return copy;
        }

        private static object CopyDictionary<TKey, TValue>(object source, CloneJob job) where TKey : notnull
        {
            var map = (Dictionary<TKey, TValue>)source;
            var copy = new Dictionary<TKey, TValue>(map.Count, map.Comparer);
            job.Remember(map, copy);
            foreach (var pair in map) copy[(TKey)job.Copy(pair.Key)!] = (TValue)job.Copy(pair.Value)!;
            return copy;
        }

        private static object CopySet<T>(object source, CloneJob job)
        {
            var set = (HashSet<T>)source;
            var copy = new HashSet<T>(set.Comparer);
            job.Remember(set, copy);
            foreach (var item in set) copy.Add((T)job.Copy(item)!);
            return copy;
        }
    }
}
