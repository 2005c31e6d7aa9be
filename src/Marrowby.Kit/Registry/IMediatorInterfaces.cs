/*
 * Names which of MediatorSystem's two lists an added class is stored in.
 */
namespace Marrowby.Registry;

public enum IMediatorInterfaces
{
    IComponents = 0,
    ISingleComponent = 1,
}
