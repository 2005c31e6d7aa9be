using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Transfer;

/// <summary>A generic carrier's settings: its anchors (items fly to the first) and the pace of its transfers.</summary>
public sealed record BackpackPreferences(Transform[] anchors, PaymentConfig paymentConfig);
