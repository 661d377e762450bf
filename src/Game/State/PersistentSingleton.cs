using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.State;

/// <summary>
/// A component that exists once and survives scene loads: the first one stays, later copies brought in by a
/// newly loaded scene remove themselves.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (Alive(instance)) return instance!;
            instance = GameObject.FindObjectOfType<T>();
            if (instance == null)
            {
                var go = new GameObject(typeof(T).Name);
                instance = go.AddComponent<T>();
            }
            return instance;
        }
    }

    protected override void Awake()
    {
        if (!Alive(instance))
        {
            instance = (T)this;
            GameObject.DontDestroyOnLoad(gameObject);
        }
        else if (instance != this)
        {
            GameObject.Destroy(gameObject);
        }
    }
}
