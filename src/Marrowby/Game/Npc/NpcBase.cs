using Marrowby.Engine.Scenes;
using Marrowby.Kit;

namespace Marrowby.Game.Npc;

/// <summary>A pooled character of the visitor flow: a visitor or a pet. The pool runs <see cref="Setup"/> once per instance it makes.</summary>
public abstract class NpcBase : Component, IEntity
{
    public virtual void Setup()
    {
    }
}
