using System.Collections;

namespace WPlugin.Data.Json;

/// <summary>An object or an array: a node with child nodes.</summary>
public abstract class JCollection : JToken, IEnumerable<JToken>
{
    protected JCollection(JType type) : base(type) { }

    public override JCollection GetCollection() => this;
    public override JCollection OptCollection(JCollection? def) => this;
    public override JCollection AsCollection() => this;

    public override JToken Get(string path)
    {
        JToken current = this;
        foreach (var part in (path ?? "").Split('.'))
        {
            if (current is not JCollection) return new JNone(part);
            current = current[part];
        }
        return current;
    }

    public abstract IEnumerator<JToken> GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Collections are equal only to themselves.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
