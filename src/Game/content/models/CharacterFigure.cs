/*
 * Builds the walker as a tree of unscaled joint anchors with primitives hung on them. Build adds
 * the Skeleton to the caller's root and works outwards from the hips, because Bone needs the
 * parent joint to exist before it can place and register the next one. Arm and Leg each serve both
 * sides by mirroring X. HandItems comes last, as it hangs its objects on the right hand that Arm
 * has registered.
 */
using System.Numerics;
using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;
using static Motorvane.Game.Content.Models.Parts;

namespace Motorvane.Game.Content.Models;

/// <summary>
/// The sandbox walker: a figure of primitives about 1.8 m tall with a humanoid skeleton. Each bone is
/// an empty object at its joint with its body part hung below it, so a turn of the bone swings the
/// part about the joint. Built standing with the arms hanging, facing +Z, the feet on y = 0.
/// </summary>
public static class CharacterFigure
{
    /// <summary>
    /// Must match the leg chain in Leg: 0.95 - 0.06 - 0.41 - 0.4 puts the ankle at 0.08, and the
    /// boot, centred 0.035 lower and 0.09 high, then ends exactly at y = 0. Change a leg length and
    /// this has to change with it, or the feet float or sink.
    /// </summary>
    public const float HipHeight = 0.95f;

    /// <summary>What the hand holds when an item is used, by the item's visual index: apple, bottle, flint, twig, axe, pick.</summary>
    public static readonly string[] HandItemNames = ["Apple In Hand", "Bottle In Hand", "Flint In Hand", "Twig In Hand", "Axe In Hand", "Pick In Hand"];

    /// <summary>
    /// Joint positions are relative to the parent joint and part positions to their own bone, so
    /// moving a joint carries along what hangs below it. The shoulder height, for example, is 0.95
    /// + 0.09 + 0.22 + 0.26 = 1.52.
    /// </summary>
    public static Skeleton Build(Transform root)
    {
        Skeleton s = root.gameObject.AddComponent<Skeleton>();
        Transform hips = Bone(s, HumanBone.Hips, root, V(0f, HipHeight, 0f));
        Box(hips, "Pelvis", V(0.32f, 0.17f, 0.2f), SandboxPalette.Trousers, V(0f, -0.02f, 0f));
        Box(hips, "Belt", V(0.33f, 0.05f, 0.21f), SandboxPalette.Belt, V(0f, 0.06f, 0f));

        Transform spine = Bone(s, HumanBone.Spine, hips, V(0f, 0.09f, 0f));
        Box(spine, "Belly", V(0.3f, 0.24f, 0.18f), SandboxPalette.Shirt, V(0f, 0.11f, 0f));
        Transform chest = Bone(s, HumanBone.Chest, spine, V(0f, 0.22f, 0f));
        Box(chest, "Chest", V(0.4f, 0.3f, 0.22f), SandboxPalette.Shirt, V(0f, 0.14f, 0f));
        Box(chest, "Neck", V(0.1f, 0.1f, 0.1f), SandboxPalette.Skin, V(0f, 0.32f, 0f));

        Transform head = Bone(s, HumanBone.Head, chest, V(0f, 0.36f, 0f));
        Ball(head, "Face", V(0.22f, 0.26f, 0.24f), SandboxPalette.Skin, V(0f, 0.12f, 0.01f));
        Ball(head, "Hair", V(0.24f, 0.16f, 0.25f), SandboxPalette.Hair, V(0f, 0.2f, -0.02f));
        Ball(head, "Nose", V(0.04f, 0.05f, 0.05f), SandboxPalette.Skin, V(0f, 0.1f, 0.13f));

        Arm(s, chest, left: true);
        Arm(s, chest, left: false);
        Leg(s, hips, left: true);
        Leg(s, hips, left: false);
        // Needs the right Arm call above, which registers this bone.
        HandItems(s.Get(HumanBone.RightHand)!);
        return s;
    }

    static void Arm(Skeleton s, Transform chest, bool left)
    {
        // The figure faces +Z, so its left is -X.
        float side = left ? -1f : 1f;
        // The shoulder is 0.24 out while the chest is 0.2 half wide; the sleeve's inner face at
        // 0.185 overlaps the chest slightly, so no gap shows.
        Transform upper = Bone(s, left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, chest, V(0.24f * side, 0.26f, 0f));
        Box(upper, "Sleeve", V(0.11f, 0.3f, 0.11f), SandboxPalette.Shirt, V(0f, -0.14f, 0f));
        // The elbow sits 0.29 down, just inside the end of the 0.3 sleeve, which keeps the joint
        // covered when it bends.
        Transform lower = Bone(s, left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, upper, V(0f, -0.29f, 0f));
        Box(lower, "Forearm", V(0.085f, 0.27f, 0.085f), SandboxPalette.Skin, V(0f, -0.13f, 0f));
        Transform hand = Bone(s, left ? HumanBone.LeftHand : HumanBone.RightHand, lower, V(0f, -0.27f, 0f));
        Box(hand, "Palm", V(0.07f, 0.1f, 0.045f), SandboxPalette.Skin, V(0f, -0.05f, 0f));
    }

    static void Leg(Skeleton s, Transform hips, bool left)
    {
        float side = left ? -1f : 1f;
        Transform upper = Bone(s, left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, hips, V(0.095f * side, -0.06f, 0f));
        Box(upper, "Thigh", V(0.14f, 0.42f, 0.15f), SandboxPalette.Trousers, V(0f, -0.2f, 0f));
        Transform lower = Bone(s, left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, upper, V(0f, -0.41f, 0f));
        Box(lower, "Shin", V(0.12f, 0.4f, 0.12f), SandboxPalette.Trousers, V(0f, -0.2f, 0f));
        Transform foot = Bone(s, left ? HumanBone.LeftFoot : HumanBone.RightFoot, lower, V(0f, -0.4f, 0f));
        // Shifted 0.05 forward of the ankle, so the boot reaches 0.175 ahead and only 0.075
        // behind.
        Box(foot, "Boot", V(0.11f, 0.09f, 0.25f), SandboxPalette.Boots, V(0f, -0.035f, 0.05f));
    }

    /// <summary>
    /// Makes the joint and enters it in the skeleton in one step, so a bone cannot be placed
    /// without being registered. The object takes the enum member's name.
    /// </summary>
    static Transform Bone(Skeleton s, HumanBone bone, Transform parent, Vector3 at)
    {
        Transform t = Anchor(parent, bone.ToString(), at);
        s.Set(bone, t);
        return t;
    }

    /// <summary>The objects the right hand can show when an item is used; all hidden until then.</summary>
    static void HandItems(Transform hand)
    {
        // At the lower end of the palm (0.05 + half of 0.1) and a little forward, where the
        // fingers would close.
        Transform grip = Anchor(hand, "Grip", V(0f, -0.1f, 0.03f));
        // Every item gets its own anchor under the grip, named from HandItemNames, so items of
        // several parts show or hide as one object. Keep the indices here in step with that array.
        Ball(Anchor(grip, HandItemNames[0], default), "Apple", V(0.08f, 0.08f, 0.08f), SandboxPalette.Apple, default);
        Cylinder(Anchor(grip, HandItemNames[1], default), "Bottle", 0.07f, 0.22f, SandboxPalette.Bottle, V(0f, 0.02f, 0f));
        Box(Anchor(grip, HandItemNames[2], default), "Flint", V(0.06f, 0.05f, 0.08f), SandboxPalette.Flint, default);
        Cylinder(Anchor(grip, HandItemNames[3], default), "Twig", 0.025f, 0.35f, SandboxPalette.Twig, default, Axis.Z);
        Transform axe = Anchor(grip, HandItemNames[4], default);
        // The handle lies along Z from -0.15 to 0.35, so the hand holds it near the back and the
        // blade sits at the far end.
        Cylinder(axe, "Handle", 0.03f, 0.5f, SandboxPalette.Twig, V(0f, 0f, 0.1f), Axis.Z);
        Box(axe, "Blade", V(0.03f, 0.12f, 0.1f), SandboxPalette.Flint, V(0f, 0.05f, 0.33f));
        Transform pick = Anchor(grip, HandItemNames[5], default);
        Cylinder(pick, "Handle", 0.03f, 0.5f, SandboxPalette.Twig, V(0f, 0f, 0.1f), Axis.Z);
        Box(pick, "Head", V(0.03f, 0.3f, 0.04f), SandboxPalette.Flint, V(0f, 0f, 0.33f));
        // Runs after the last item is added, since an item created later would stay visible. Only
        // the item anchors are switched off, not the parts below them.
        for (int i = 0; i < grip.ChildCount; i++) grip.GetChild(i).gameObject.SetActive(false);
    }
}
