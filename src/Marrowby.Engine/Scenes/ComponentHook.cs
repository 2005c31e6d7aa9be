namespace Marrowby.Engine.Scenes;

/// <summary>The life-cycle hooks of a component, as the scene's one guarded call names them.</summary>
internal enum ComponentHook : byte
{
    OnCreated,
    OnEnabled,
    OnStart,
    OnFixedUpdate,
    OnUpdate,
    OnLateUpdate,
    OnApplicationPause,
    OnApplicationResume,
    OnApplicationQuit,
    OnDisabled,
    OnDestroyed,
}
