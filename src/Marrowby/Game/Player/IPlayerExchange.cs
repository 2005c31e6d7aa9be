using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Player;

/// <summary>
/// One kind of exchange the vet has with what its interaction area touches (paying into sites, picking up
/// money, taking flasks, handing pets over ...). The <see cref="PlayerInteractionHandler"/> offers every
/// contact to its exchanges in a fixed order; each looks on the touched object for the station it deals with
/// and starts or stops its exchange. Exchanges that need a countdown ask the handler for it.
/// </summary>
public interface IPlayerExchange
{
    /// <summary>The area started touching <paramref name="touched"/>. False ends the handling: the exchanges after this one never see the contact.</summary>
    bool HandleEnter(SceneObject touched);

    /// <summary>The area stopped touching <paramref name="touched"/> (which may be switched off or destroyed by now); every exchange sees every exit.</summary>
    void HandleExit(SceneObject touched);
}
