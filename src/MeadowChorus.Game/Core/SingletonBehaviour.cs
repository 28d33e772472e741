using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Game.Core;

/// <summary>
/// Base of the long-lived managers: one living instance per type, reached through <see cref="Instance"/>.
/// A second component of the same type removes its whole object when it is created, so a scene that
/// is loaded again (or a copy placed by mistake) never ends up with two managers answering.
/// </summary>
public abstract class SingletonBehaviour<T> : SceneComponent where T : SingletonBehaviour<T>
{
    private const string MissingInstanceSuffix = " has no living instance in the scene.";

    private static T? _instance;

    /// <summary>The living instance, or null after an error line naming the type.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance != null && _instance.IsAlive) return _instance;
            Log.Error(typeof(T).Name + MissingInstanceSuffix);
            return null;
        }
    }

    /// <summary>True when a living instance exists; asks without logging.</summary>
    public static bool HasInstance => _instance != null && _instance.IsAlive;

    protected sealed override void OnCreated()
    {
        RegisterInstance();
        if (SceneObject.IsDestroying) return;
        OnSingletonCreated();
    }

    /// <summary>Runs when the component is created. Managers with a start-up of their own override it and call <see cref="TryRegisterAsInstance"/> first.</summary>
    protected virtual void RegisterInstance() => TryRegisterAsInstance();

    /// <summary>Creation work of the one registered instance; a duplicate never gets here.</summary>
    protected virtual void OnSingletonCreated() { }

    /// <summary>
    /// Becomes the instance and survives scene loads, or, when a living instance already exists,
    /// destroys this whole object. Returns whether this component is now the instance.
    /// </summary>
    protected bool TryRegisterAsInstance()
    {
        if (_instance != null && _instance != this && _instance.IsAlive)
        {
            SceneObject.Destroy();
            return false;
        }
        _instance = (T)this;
        SingletonInstances.Track(Forget);
        SceneObject.KeepAcrossLoads();
        return true;
    }

    private static void Forget() => _instance = null;
}
