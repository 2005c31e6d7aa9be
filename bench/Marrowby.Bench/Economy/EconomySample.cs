namespace Marrowby.Bench.Economy;

/// <summary>
/// The clinic's economy at one second of a run, as the state trace shows it: the money the vet holds and the
/// money on the pile (both in dollars, as the counters show them), pets that have paid, purchases made (sites
/// built and upgrade levels bought), staff hired, and whether the tutorial is over.
/// </summary>
public sealed record EconomySample(double Seconds, int Wallet, int Pile, int Healed, int Purchases, int Staff, bool TutorialDone);
