namespace Stillpond.Engine.UI;

/// <summary>A list of listeners taking one value that a widget calls in order; one throwing does not stop the others.</summary>
public sealed class UIAction<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "ui listener");
            }
        }
    }
}
