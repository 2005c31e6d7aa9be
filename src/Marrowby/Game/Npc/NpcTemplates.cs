using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Animation;
using Marrowby.Content.Models;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Navigation;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Npc;

/// <summary>
/// The templates of the visitors (one per look) and of the pets (one per kind), as the visitor manager pools
/// them. Each is a body a navigation agent walks, with a small trigger area so the doorway sees it, and the
/// model as its child, animated by the shared visitors' or pets' controller with the state behaviour on it.
/// </summary>
public static class NpcTemplates
{
    // Visitors stroll, a little slower than the vet; their agents give way to nobody but each other.
    private const float VisitorRadius = 0.3f;
    private const float VisitorHeight = 1.5f;
    private const float VisitorAcceleration = 8f;
    private const float VisitorTurnSpeed = 540f;
    private const int VisitorPriority = 40;

    // Pets trot fast enough to keep up with an upgraded vet, and step aside for people.
    private const float PetSpeed = 5.2f;
    private const float PetAcceleration = 12f;
    private const float PetTurnSpeed = 720f;
    private const int PetPriority = 60;

    /// <summary>A visitor for every look of <see cref="VisitorModel.Looks"/>, all sharing one new controller.</summary>
    public static Template<Npc>[] Visitors()
    {
        var controller = AnimatorControllers.CreateVisitor();
        controller.AttachBehaviour<NpcAnimatorBehaviour>();
        var templates = new Template<Npc>[VisitorModel.Looks.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            var look = i;
            templates[i] = new Template<Npc>("Visitor " + VisitorModel.Looks[i].Name, () => Visitor(look, controller));
        }

        return templates;
    }

    /// <summary>A pet template for every kind of <see cref="PetModel.Types"/>, named after its kind, moving and paying as <paramref name="config"/> says.</summary>
    public static Dictionary<string, Template<Pet>> Pets(PetConfig config)
    {
        var controller = PetAnimationSets.CreatePet();
        controller.AttachBehaviour<NpcAnimatorBehaviour>();
        var templates = new Dictionary<string, Template<Pet>>();
        foreach (var type in PetModel.Types)
        {
            var kind = type;
            templates.Add(type.ToString(), new Template<Pet>(type.ToString(), () => Pet(kind, config, controller)));
        }

        return templates;
    }

    private static Npc Visitor(int look, AnimatorController controller)
    {
        var root = new SceneObject("Visitor");
        var agent = Walker(root, VisitorRadius, VisitorAcceleration, VisitorTurnSpeed, VisitorPriority);
        var area = root.AddComponent<CapsuleCollider>();
        area.IsTrigger = true;
        area.Radius = VisitorRadius;
        area.Height = VisitorHeight;
        area.Center = new Vector3(0f, VisitorHeight * 0.5f, 0f);
        var model = VisitorModel.Build(look, controller);
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        var npc = root.AddComponent<Npc>();
        npc.agent = agent;
        npc.animator = model.GetComponent<Animator>();
        return npc;
    }

    private static Pet Pet(PetType type, PetConfig config, AnimatorController controller)
    {
        var (radius, offset, playback) = Build(type);
        var root = new SceneObject("Pet");
        var agent = Walker(root, radius, PetAcceleration, PetTurnSpeed, PetPriority);
        agent.Speed = PetSpeed;
        var area = root.AddComponent<SphereCollider>();
        area.IsTrigger = true;
        area.Radius = radius;
        area.Center = new Vector3(0f, radius, 0f);
        var model = PetModel.Build(type, controller);
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        var sparks = ModelParts.Pivot("Teleport", Vector3.Zero, root.Transform).SceneObject.AddComponent<ParticleEmitter>();
        sparks.Effect = ParticleEffects.Teleport();
        sparks.PlayOnEnable = false;

        var pet = root.AddComponent<Pet>();
        pet.petType = type;
        pet.agent = agent;
        pet.config = config;
        pet.positionOffset = offset;
        pet.speed = PetSpeed;
        pet.speedMultiplier = playback;
        pet.teleportVfx = sparks;
        pet.meshObject = model;
        pet.animator = model.GetComponent<Animator>();
        pet.animatorOverrideController = pet.animator?.Controller;
        return pet;
    }

    /// <summary>
    /// A kind's build: how much room it takes, where it walks beside its visitor (a step to the right, clear of
    /// the owner's legs and of the visitor queueing behind, so a queue of owners has its pets in a neat line
    /// beside it) and how fast its legs go.
    /// </summary>
    private static (float Radius, Vector3 Offset, float Playback) Build(PetType type) => type switch
    {
        PetType.Dog01 or PetType.Dog02 => (0.28f, new Vector3(0.78f, 0f, -0.12f), 1.1f),
        PetType.Cat01 or PetType.Cat02 => (0.24f, new Vector3(0.74f, 0f, -0.1f), 1f),
        PetType.GuineaHamster01 or PetType.GuineaHamster02 => (0.2f, new Vector3(0.68f, 0f, -0.08f), 1.3f),
        PetType.Lizard01 or PetType.Lizard02 => (0.22f, new Vector3(0.72f, 0f, -0.1f), 1.15f),
        _ => (0.2f, new Vector3(0.68f, 0f, -0.08f), 1.2f),
    };

    /// <summary>A kinematic body walking on a navigation agent: how every character in the clinic moves.</summary>
    public static NavAgent Walker(SceneObject root, float radius, float acceleration, float turnSpeed, int priority)
    {
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = radius;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = turnSpeed;
        agent.AvoidancePriority = priority;
        return agent;
    }
}
