/*
 * Stores a callback in one of two forms, a raw delegate or a component with a method name, and
 * runs it on demand. Set and the property setters only store the parts; Cache looks the method up
 * on first use, and Execute calls it directly or through reflection with arguments read from the
 * parameters. A change of target or name drops the cached lookup. The static methods manage lists
 * of entries and treat equal entries as duplicates.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using Engine;

namespace GameUI;

/// <summary>
/// One entry of a handler list: a direct callback, or a component and the name of one of its methods,
/// resolved on first use (class first, then each base class).
/// </summary>
[Serializable]
public class EventDelegate
{
    public delegate void Callback();

    /// <summary>One argument of a method entry: an object, or a property or field of it.</summary>
    [Serializable]
    public class Parameter
    {
        public EngineObject? obj;
        public string field = "";
        [NonSerialized] public Type expectedType = typeof(void);
        /// <summary>
        /// Set on the first read of value. The member lookup is then kept, so obj and field have to
        /// be in place before that read.
        /// </summary>
        [NonSerialized] public bool cached;
        [NonSerialized] public PropertyInfo? propInfo;
        [NonSerialized] public FieldInfo? fieldInfo;

        public Parameter() { }
        public Parameter(EngineObject obj, string field)
        {
            this.obj = obj;
            this.field = field;
        }

        public object? value
        {
            [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = NativeBuild.OwnTypesKept)]
            get
            {
                if (!cached)
                {
                    cached = true;
                    fieldInfo = null;
                    propInfo = null;
                    if (obj is not null && !string.IsNullOrEmpty(this.field))
                    {
                        var t = obj.GetType();
                        // A public property wins over a public field of the same name. When
                        // neither is found, or no name is given, value returns obj itself.
                        propInfo = t.GetProperty(this.field);
                        if (propInfo is null) fieldInfo = t.GetField(this.field);
                    }
                }
                if (propInfo is not null) return propInfo.GetValue(obj, null);
                if (fieldInfo is not null) return fieldInfo.GetValue(obj);
                return obj;
            }
        }

        /// <summary>
        /// The type of the object, not of the named member; Execute uses it in its error text.
        /// </summary>
        public Type type => obj is null ? typeof(void) : obj.GetType();
    }

    public Component? mTarget;
    public string? mMethodName;
    public Parameter[]? mParameters;
    public bool oneShot;
    [NonSerialized] private Callback? mCachedCallback;
    /// <summary>
    /// True when the callback does not belong to a component. Then mCachedCallback is the only
    /// record of it, and neither target nor name is set.
    /// </summary>
    [NonSerialized] private bool mRawDelegate;
    [NonSerialized] private bool mCached;
    [NonSerialized] private MethodInfo? mMethod;
    /// <summary>
    /// The method taken from a delegate passed to Set. Cache accepts it without a HandlerAttribute,
    /// which methods given by name must carry.
    /// </summary>
    [NonSerialized] private MethodInfo? mTrustedMethod;
    /// <summary>
    /// Argument buffer reused between calls and emptied after each one.
    /// </summary>
    [NonSerialized] private object?[]? mArgs;
    private static readonly int s_Hash = "EventDelegate".GetHashCode();

    public EventDelegate() { }
    public EventDelegate(Callback call) => Set(call);
    public EventDelegate(Component target, string methodName) => Set(target, methodName);

    public Component? target
    {
        get => mTarget;
        set { mTarget = value; Invalidate(); }
    }

    public string? methodName
    {
        get => mMethodName;
        set { mMethodName = value; Invalidate(); }
    }

    public Parameter[]? parameters
    {
        // Resolves first, because Cache creates the array with one element per parameter of the
        // method. It is null for a method without parameters.
        get
        {
            if (!mCached) Cache();
            return mParameters;
        }
    }

    public bool isValid
    {
        get
        {
            if (!mCached) Cache();
            if (mRawDelegate && mCachedCallback is not null) return true;
            // Only asks whether a target and a name are set; the result of Execute tells whether a
            // method was found.
            return mTarget is not null && !string.IsNullOrEmpty(mMethodName);
        }
    }

    public bool isEnabled
    {
        get
        {
            if (!mCached) Cache();
            if (mRawDelegate && mCachedCallback is not null) return true;
            if (mTarget is null) return false;
            return mTarget.Enabled;
        }
    }

    /// <summary>
    /// Forgets what was derived from the old target and name. The parameters go too, since they
    /// belong to the old method's signature.
    /// </summary>
    private void Invalidate()
    {
        mCachedCallback = null;
        mRawDelegate = false;
        mCached = false;
        mMethod = null;
        mTrustedMethod = null;
        mParameters = null;
    }

    public void Set(Callback? call)
    {
        Clear();
        if (call is null || !IsValid(call)) return;
        // A component's method is broken up into target and name, so it compares equal to an entry
        // made from the same names. Static methods and methods of other objects are kept as raw
        // delegates.
        if (call.Target is Component c)
        {
            mTarget = c;
            mMethodName = call.Method.Name;
            mTrustedMethod = call.Method;
        }
        else
        {
            mRawDelegate = true;
            mCachedCallback = call;
            mMethodName = null;
        }
    }

    public void Set(Component? target, string? methodName)
    {
        Clear();
        mTarget = target;
        mMethodName = methodName;
    }

    /// <summary>
    /// Empties the entry except for oneShot, which keeps its value.
    /// </summary>
    public void Clear()
    {
        mTarget = null;
        mMethodName = null;
        mRawDelegate = false;
        mCachedCallback = null;
        mParameters = null;
        mCached = false;
        mMethod = null;
        mTrustedMethod = null;
        mArgs = null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = NativeBuild.OwnTypesKept)]
    private void Cache()
    {
        // Set before the lookup, so a failed one logs its error once and is not repeated until the
        // target, the name or the callback is set again.
        mCached = true;
        if (mRawDelegate) return;
        if (mCachedCallback is not null && ReferenceEquals(mCachedCallback.Target, mTarget) && mCachedCallback.Method.Name == mMethodName) return;
        if (mTarget is null || string.IsNullOrEmpty(mMethodName)) return;

        var type = mTarget.GetType();
        mMethod = null;
        // Goes from the actual class up through its bases, one class at a time, because a lookup
        // on the derived class alone would not return private methods of a base class.
        for (var t = type; t is not null; t = t.BaseType)
        {
            // Overloads in one class make the lookup by name ambiguous; that class is then passed
            // over and the search goes on in its base.
            try
            {
                var m = t.GetMethod(mMethodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // A method of the right name that is neither marked nor trusted is passed over as
                // well.
                if (m is not null && (m == mTrustedMethod || m.IsDefined(typeof(HandlerAttribute), true)))
                {
                    mMethod = m;
                    break;
                }
            }
            catch (AmbiguousMatchException) { }
        }
        if (mMethod is null)
        {
            EngineLog.Error("Could not find method '" + mMethodName + "' on " + type.FullName, mTarget);
            return;
        }
        if (mMethod.ReturnType != typeof(void))
        {
            EngineLog.Error(type.FullName + "." + mMethodName + " must have a 'void' return type.", mTarget);
            mMethod = null;
            return;
        }
        var ps = mMethod.GetParameters();
        if (ps.Length == 0)
        {
            // Without parameters the method becomes a bound delegate, so later runs need no
            // reflection.
            mCachedCallback = (Callback)Delegate.CreateDelegate(typeof(Callback), mTarget, mMethod);
            mArgs = null;
            mParameters = null;
            return;
        }
        mCachedCallback = null;
        // Parameters already filled in survive when their count fits the method. Otherwise they
        // are replaced by blank ones, whose value is null.
        if (mParameters is null || mParameters.Length != ps.Length)
        {
            mParameters = new Parameter[ps.Length];
            for (int i = 0; i < ps.Length; i++) mParameters[i] = new Parameter();
        }
        for (int i = 0; i < ps.Length; i++) mParameters[i].expectedType = ps[i].ParameterType;
    }

    /// <summary>Runs the entry; false when it names nothing that can be called.</summary>
    public bool Execute()
    {
        if (!mCached) Cache();
        if (mCachedCallback is not null)
        {
            mCachedCallback();
            return true;
        }
        if (mMethod is null) return false;
        var ps = mParameters ?? Array.Empty<Parameter>();
        int n = mMethod.GetParameters().Length;
        if (mArgs is null || mArgs.Length != n) mArgs = new object?[n];
        // Missing arguments are passed as null, which reflection turns into the default value for
        // value types.
        for (int i = 0; i < n; i++) mArgs[i] = i < ps.Length ? ps[i].value : null;
        try
        {
            mMethod.Invoke(mTarget, mArgs);
        }
        catch (ArgumentException e)
        {
            // Reached when an argument does not fit its parameter type. The mismatch is logged and
            // not thrown, and the method still returns true.
            var sb = new StringBuilder("Error calling ");
            if (mTarget is not null) sb.Append(mTarget.GetType().FullName).Append('.');
            sb.Append(mMethodName).Append(": ").Append(e.Message).Append('\n');
            sb.Append("  Expected: ");
            var expected = mMethod.GetParameters();
            sb.Append(expected.Length == 0 ? "no arguments" : string.Join(", ", expected.Select(p => p.ParameterType.ToString())));
            sb.Append("\n  Received: ");
            sb.Append(ps.Length == 0 ? "no arguments" : string.Join(", ", ps.Select(p => p.type.ToString())));
            sb.Append('\n');
            EngineLog.Error(sb.ToString());
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what the handler throws. Rethrowing the inner exception with its
            // stack lets callers catch the same type as from a direct callback.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        finally
        {
            // Lets go of the argument objects, so the buffer does not keep them alive between
            // runs.
            for (int i = 0; i < mArgs.Length; i++) mArgs[i] = null;
        }
        return true;
    }

    public override bool Equals(object? obj)
    {
        // An entry that is not valid counts as equal to null.
        if (obj is null) return !isValid;
        if (obj is Callback cb)
        {
            if (mCachedCallback is not null && cb.Equals(mCachedCallback)) return true;
            var comp = cb.Target as Component;
            // Component methods match by target and name, so the callback need not be resolved
            // yet; raw delegates must equal the stored one.
            return ReferenceEquals(mTarget, comp) && comp is not null && string.Equals(mMethodName, cb.Method.Name)
                   || comp is null && mTarget is null && mRawDelegate && cb.Equals(mCachedCallback);
        }
        // Parameters and oneShot are not compared.
        if (obj is EventDelegate d) return ReferenceEquals(mTarget, d.mTarget) && string.Equals(mMethodName, d.mMethodName);
        return false;
    }

    /// <summary>
    /// One hash for all entries: equality also spans callbacks and null, and the fields can change
    /// while an entry is in use. Hashed collections of entries therefore search linearly.
    /// </summary>
    public override int GetHashCode() => s_Hash;

    public override string ToString()
    {
        if (mTarget is not null)
        {
            var typeName = mTarget.GetType().ToString();
            // Drops the namespace: a Refresh method on GameUI.TopBoard gives "TopBoard/Refresh".
            int dot = typeName.LastIndexOf('.');
            if (dot >= 0) typeName = typeName[(dot + 1)..];
            return string.IsNullOrEmpty(mMethodName) ? typeName + "/[delegate]" : typeName + "/" + mMethodName;
        }
        return mRawDelegate ? "[delegate]" : "";
    }

    // ---- handler lists ----

    /// <summary>Runs every entry; one-shot entries leave the list after running. Failures reach the caller.</summary>
    public static void Execute(List<EventDelegate>? list)
    {
        if (list is null) return;
        // The index advances only at the end of the body, because a handler may change the list
        // while it runs.
        for (int i = 0; i < list.Count;)
        {
            var del = list[i];
            if (del is null) { i++; continue; }
            del.Execute();
            if (i >= list.Count) break;
            // The entry has left its slot, for instance by removing itself. With A and B in the
            // list, B is now at index 0 and runs next without being skipped.
            if (!ReferenceEquals(list[i], del)) continue;
            if (del.oneShot) { list.RemoveAt(i); continue; }
            i++;
        }
    }

    /// <summary>
    /// One valid entry is enough.
    /// </summary>
    public static bool IsValid(List<EventDelegate>? list) => list is not null && list.Any(d => d is not null && d.isValid);
    public static bool IsValid(Callback? callback) => callback is not null && callback.Method is not null;
    public static string? GetMethodName(Callback? callback) => callback?.Method.Name;

    public static EventDelegate? Set(List<EventDelegate>? list, Callback callback)
    {
        if (list is null) return null;
        var del = new EventDelegate(callback);
        list.Clear();
        list.Add(del);
        return del;
    }

    /// <summary>
    /// Stores the given entry itself, unlike Add, which stores a new one.
    /// </summary>
    public static void Set(List<EventDelegate>? list, EventDelegate del)
    {
        if (list is null) return;
        list.Clear();
        list.Add(del);
    }

    public static EventDelegate? Add(List<EventDelegate>? list, Callback callback) => Add(list, callback, false);

    public static EventDelegate? Add(List<EventDelegate>? list, Callback? callback, bool oneShot)
    {
        if (list is null)
        {
            EngineLog.Warning("Attempting to add a callback to a list that's null");
            return null;
        }
        // A duplicate is not added: the existing entry is returned and keeps its own oneShot. A
        // null callback matches an entry that is not valid, and otherwise adds an empty one.
        foreach (var d in list)
            if (d is not null && d.Equals(callback)) return d;
        var del = new EventDelegate(callback!) { oneShot = oneShot };
        list.Add(del);
        return del;
    }

    public static void Add(List<EventDelegate>? list, EventDelegate ev) => Add(list, ev, ev.oneShot);

    public static void Add(List<EventDelegate>? list, EventDelegate ev, bool oneShot)
    {
        // Without both a target and a name only the callback can be carried over, so the other
        // overload makes the entry.
        if (ev.mRawDelegate || ev.mTarget is null || string.IsNullOrEmpty(ev.mMethodName))
        {
            Add(list, ev.mCachedCallback, oneShot);
            return;
        }
        if (list is null)
        {
            EngineLog.Warning("Attempting to add a callback to a list that's null");
            return;
        }
        foreach (var d in list)
            if (d is not null && d.Equals(ev)) return;
        // The list gets a copy, so later changes to the target or name of ev do not reach it. The
        // trusted method goes along, or an unmarked method would be refused when the copy is
        // resolved.
        var copy = new EventDelegate(ev.mTarget, ev.mMethodName) { oneShot = oneShot, mTrustedMethod = ev.mTrustedMethod };
        if (ev.mParameters is { Length: > 0 })
        {
            copy.mParameters = new Parameter[ev.mParameters.Length];
            // Copies the references only: both entries share the same Parameter objects.
            Array.Copy(ev.mParameters, copy.mParameters, ev.mParameters.Length);
        }
        list.Add(copy);
    }

    public static bool Remove(List<EventDelegate>? list, Callback callback)
    {
        if (list is null) return false;
        // Removes the first match only and stops, so the shifted indexes do no harm.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is not null && list[i].Equals(callback)) { list.RemoveAt(i); return true; }
        return false;
    }

    public static bool Remove(List<EventDelegate>? list, EventDelegate ev)
    {
        if (list is null) return false;
        // Matches by target and name, so an entry built separately can remove the copy that Add
        // stored.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is not null && list[i].Equals(ev)) { list.RemoveAt(i); return true; }
        return false;
    }
}
