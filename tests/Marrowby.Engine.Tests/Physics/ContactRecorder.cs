using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Tests.Physics;

/// <summary>Writes "enter:other", "stay:other", "exit:other" (and "hit:"/"touch:"/"part:" for solid contacts) into a journal.</summary>
public sealed class ContactRecorder : Component, ITriggerEnterListener, ITriggerStayListener, ITriggerExitListener,
    ICollisionEnterListener, ICollisionStayListener, ICollisionExitListener
{
    public List<string> Journal { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public int Count(string entry) => Journal.FindAll(e => e == entry).Count;

    public void OnTriggerEnter(Collider other) => Journal.Add("enter:" + other.Name);

    public void OnTriggerStay(Collider other) => Journal.Add("stay:" + other.Name);

    public void OnTriggerExit(Collider other) => Journal.Add("exit:" + other.Name);

    public void OnCollisionEnter(in Collision collision)
    {
        Journal.Add("hit:" + collision.Other.Name);
        Collisions.Add(collision);
    }

    public void OnCollisionStay(in Collision collision) => Journal.Add("touch:" + collision.Other.Name);

    public void OnCollisionExit(in Collision collision) => Journal.Add("part:" + collision.Other.Name);
}
