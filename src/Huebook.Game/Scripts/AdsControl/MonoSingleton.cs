using System.Diagnostics.CodeAnalysis;
using Huebook.Engine;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>
/// The base of components that exist once and survive scene changes. The first instance wins;
/// a later one destroys its own object at creation. <see cref="Instance"/> finds or makes one.
/// </summary>
[SuppressMessage("Design", "CA1000", Justification = "The static Instance per T is what this base is for: the game reaches its singletons through it.")]
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    private static T? instance;

    static MonoSingleton() => GameStatics.OnReset(() => { instance = null; DefaultHost = null; });

    /// <summary>The host that makes an instance on demand when none exists.</summary>
    public static Host? DefaultHost { get; set; }

    public static T Instance
    {
        get
        {
            if (instance is { IsAlive: true }) return instance;
            var host = DefaultHost ?? throw new InvalidOperationException($"no host to make a {typeof(T).Name} in");
            instance = host.FindObjectOfType<T>();
            if (instance is null)
            {
                var obj = new SceneObject(host, typeof(T).Name);
                instance = obj.GetComponent<T>() ?? obj.AddComponent<T>();
            }
            return instance;
        }
    }

    /// <summary>True when an instance exists, without making one.</summary>
    public static bool HasInstance => instance is { IsAlive: true };

    protected override void Awake()
    {
        // The instance Instance made on demand is already registered: it is kept across scenes too.
        if (instance is not { IsAlive: true } || instance == this)
        {
            instance = (T)this;
            Host.Scenes.DontDestroyOnLoad(SceneObject);
        }
        else if (instance != this)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
