using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Karvosh.Game.Flow;

namespace Karvosh.Game.Player;

/// <summary>
/// A melee tool: one template per melee level in the configuration's tool ladder. The player holds two copies
/// of the current one, in the hand and on the back; the workbench shows one as the preview of the next level.
/// </summary>
public sealed class WeaponMelee : Behaviour, ISceneServicesUser
{
    public int level;

    public int damage;

    public Transform? modelTransform;

    public GameObject? fireParticle;

    public List<MeshRenderer> meshes = new();

    private SceneServices? _services;

    public int Level => level;

    public int Damage => damage;

    public void UseServices(SceneServices services) => _services = services;

    /// <summary>Every mesh gets the finished tool's material (true) or the preview's see-through one (false).</summary>
    public void SetMaterial(bool isOpaque)
    {
        var config = (_services ?? throw new InvalidOperationException($"The tool '{name}' is shown before the scene handed it its services")).Config;
        var material = isOpaque ? config.WeaponOpaqueMat : config.WeaponTransparentMat;
        if (material is null)
        {
            return;
        }

        for (var i = 0; i < meshes.Count; i++)
        {
            if (meshes[i] != null)
            {
                meshes[i].sharedMaterial = material;
            }
        }
    }

    /// <summary>The flourish of a new tool: a punch of the model and a white glow of its meshes.</summary>
    public void PunchScale()
    {
        if (modelTransform != null)
        {
            Tweens.Kill(modelTransform);
            modelTransform.DoPunchScale(new Vector3(0.3f), 0.4f, 10, 1f).SetEase(Ease.OutBack);
        }

        for (var i = 0; i < meshes.Count; i++)
        {
            if (meshes[i] == null)
            {
                continue;
            }

            var material = meshes[i].material;
            EmissionTweens.To(material, Color.white, 0.2f).SetDelay(0.1f);
            EmissionTweens.To(material, EmissionTweens.OpaqueBlack, 0.2f).SetDelay(0.3f);
        }
    }

    public void ActiveFireParticle(bool isActive)
    {
        if (fireParticle != null)
        {
            fireParticle.SetActive(isActive);
        }
    }

    protected override void OnDestroy()
    {
        if (modelTransform != null)
        {
            Tweens.Kill(modelTransform);
        }
    }
}
