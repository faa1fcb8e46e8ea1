using Tarmac.Engine;

namespace Tarmac.Game.App;

/// <summary>A behaviour with one instance per type, found or created on first use, optionally kept across scene changes.</summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    /// <summary>Set by the scene author: the instance detaches from its parent and survives scene changes.</summary>
    public bool dontDestroy;

    static T? m_instance;

    /// <summary>The single instance: the registered one, else an active one in the loaded scenes, else a new object named after the type.</summary>
    public static T Instance
    {
        get
        {
            if (!m_instance.IsAlive())
            {
                m_instance = FindObjectOfType<T>();
                if (!m_instance.IsAlive()) m_instance = (T)new GameObject(typeof(T).Name).AddComponent(typeof(T));
            }
            return m_instance;
        }
    }

    protected override void Awake()
    {
        // A destroyed instance left behind by an earlier scene does not count.
        if (m_instance.IsAlive()) return;
        m_instance = this as T;
        if (dontDestroy)
        {
            transform.SetParent(null);
            DontDestroyOnLoad(gameObject);
        }
    }
}
