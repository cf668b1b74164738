using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Base of every manager: one reachable instance per class, a temporary one when none exists, and
/// duplicates removed at creation.</summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    static T m_Instance;
    static bool s_IsTemporaryInstance;
    static bool _isInitialized;

    static MonoSingleton() { GameStatics.Register(ResetStatics); }

    public static bool isTemporaryInstance => s_IsTemporaryInstance;

    /// <summary>An instance exists; unlike <see cref="Instance"/>, asking makes none.</summary>
    public static bool HasInstance => m_Instance != null && !m_Instance.IsDestroyed;

    public static T Instance
    {
        get
        {
            if (m_Instance != null && !m_Instance.IsDestroyed) return m_Instance;
            m_Instance = GameObject.FindObjectOfType<T>();
            if (m_Instance == null)
            {
                string typeName = typeof(T).Name;
                Log.Warning("No instance of " + typeName + ", a temporary one is created.");
                s_IsTemporaryInstance = true;
                m_Instance = new GameObject("Temp Instance of " + typeName).AddComponent<T>();
                if (m_Instance == null) Log.Error("Problem during the creation of " + typeName);
            }
            if (!_isInitialized)
            {
                _isInitialized = true;
                m_Instance.Init();
            }
            return m_Instance;
        }
    }

    /// <summary>Registers this instance; a second one removes its own component (the object stays).</summary>
    protected override void Awake()
    {
        if (m_Instance == null || m_Instance.IsDestroyed)
        {
            m_Instance = (T)this;
        }
        else if (m_Instance != this)
        {
            Log.Error("Another instance of " + typeof(T).Name + " is already exist! Destroying self...");
            GameObject.DestroyImmediate(this);
            return;
        }
        if (!_isInitialized)
        {
            _isInitialized = true;
            m_Instance.Init();
        }
    }

    /// <summary>One-time set-up, called at most once per class for the life of the process.</summary>
    public virtual void Init() { }

    protected sealed override void OnApplicationQuit()
    {
        m_Instance = null;
        OnQuit();
    }

    protected virtual void OnQuit() { }

    static void ResetStatics()
    {
        m_Instance = null;
        s_IsTemporaryInstance = false;
        _isInitialized = false;
    }
}
