namespace Marrowby.Model;

/// <summary>Tells the reception desk whether a waiting place (a bed) is free for the next pet.</summary>
public interface IGetterFreePlace
{
    bool TryGetFreePlace();
}
