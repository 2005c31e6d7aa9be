using Marrowby.Engine.Mathematics;

namespace Marrowby.Game.Npc;

/// <summary>The colours of one pet variant: its coat, a lighter under-colour (muzzle, belly), an accent (ears, markings, collar) and its markings.</summary>
internal sealed record PetLook(Color Coat, Color Under, Color Accent, PetMarking Marking);
