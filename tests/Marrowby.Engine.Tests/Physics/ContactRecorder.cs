/*
 * Records what one object is told about its contacts, so that a test can compare the whole
 * sequence with an expected list. Trigger and solid contacts go into the same journal, which keeps
 * their order relative to each other. Only the enter callbacks also keep the full contact, for
 * tests that look at the collider or the normal.
 */
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Tests.Physics;

/// <summary>Writes "enter:other", "stay:other", "exit:other" (and "hit:"/"touch:"/"part:" for solid contacts) into a journal.</summary>
public sealed class ContactRecorder : Component, ITriggerEnterListener, ITriggerStayListener, ITriggerExitListener,
    ICollisionEnterListener, ICollisionStayListener, ICollisionExitListener
{
    public List<string> Journal { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>Every trigger contact entered, as this side saw it.</summary>
    public List<TriggerContact> Entered { get; } = [];

    /// <summary>
    /// Matches the whole entry, so counting "hit:Wall" leaves out "hit:Wall 2".
    /// </summary>
    public int Count(string entry) => Journal.FindAll(e => e == entry).Count;

    public void OnTriggerEnter(in TriggerContact contact)
    {
        Journal.Add("enter:" + contact.Other.Name);
        Entered.Add(contact);
    }

    public void OnTriggerStay(in TriggerContact contact) => Journal.Add("stay:" + contact.Other.Name);

    public void OnTriggerExit(in TriggerContact contact) => Journal.Add("exit:" + contact.Other.Name);

    public void OnCollisionEnter(in Collision collision)
    {
        Journal.Add("hit:" + collision.Other.Name);
        Collisions.Add(collision);
    }

    public void OnCollisionStay(in Collision collision) => Journal.Add("touch:" + collision.Other.Name);

    public void OnCollisionExit(in Collision collision) => Journal.Add("part:" + collision.Other.Name);
}
