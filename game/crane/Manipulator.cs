using System.Numerics;
using Engine;

namespace Assets.Crane;

/// <summary>The truck's log crane: a slewing base, two boom joints, a rotator hand and a two-jaw grab.</summary>
public sealed class Manipulator : Behaviour
{
    public Transform? rotTransform;
    public Transform? unit1;
    public Transform? unit2;
    public Transform? unit3;
    public Transform? unit4_top;
    public Transform? unit4_bottom;

    private float unit3rotX;
    private float unit3rotZ;
    private float unit1def;
    private float unit2def;
    private float unit4tdef;
    private float unit4bdef;

    /// <summary>Puts the crane into its stowed pose, folded on the truck.</summary>
    public void ReleaseUp()
    {
        rotTransform!.localRotation = Quaternion.Identity;
        unit1!.localEulerAngles = Vector3.Zero;
        unit2!.localEulerAngles = Vector3.Zero;
        unit3!.localEulerAngles = new Vector3(20.9f, 0f, 0f);
        unit4_top!.localEulerAngles = new Vector3(30f, 0f, 0f);
        unit4_bottom!.localEulerAngles = new Vector3(-4f, 0f, 0f);
        CheckDefaults();
    }

    // The joint limits and the hand's held attitude are measured from the pose just applied.
    private void CheckDefaults()
    {
        var hand = unit3!.eulerAngles;
        unit3rotZ = hand.Z;
        unit3rotX = hand.X;
        unit1def = unit1!.localEulerAngles.X;
        unit2def = unit2!.localEulerAngles.X;
        unit4tdef = unit4_top!.localEulerAngles.X;
        unit4bdef = unit4_bottom!.localEulerAngles.X;
    }
}
