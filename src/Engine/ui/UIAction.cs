namespace Stillpond.Engine.UI;

/// <summary>A list of listeners that a widget calls in order; one throwing listener does not stop the others.</summary>
public sealed class UIAction
{
    private readonly List<Action> listeners = new();

    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Exception(e, "ui listener");
            }
        }
    }
}
