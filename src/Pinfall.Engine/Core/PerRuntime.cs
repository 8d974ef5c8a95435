namespace Pinfall.Engine;

/// <summary>
/// A static cache or state that belongs to one runtime: the first use under a new runtime (tests make
/// many in one process) starts from a fresh value, so nothing one run loaded or measured carries over.
/// </summary>
public sealed class PerRuntime<T>(Func<T> make) where T : class
{
    Runtime? owner;
    T? value;

    public T Value
    {
        get
        {
            var now = Runtime.HasCurrent ? Runtime.Current : null;
            if (value is null || now != owner)
            {
                owner = now;
                value = make();
            }
            return value;
        }
    }
}
