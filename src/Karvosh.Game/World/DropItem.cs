using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Player;

namespace Karvosh.Game.World;

/// <summary>An item that jumps out when it spawns, spins and bobs while it waits, and jumps into the player when taken.</summary>
public abstract class DropItem : ItemBase
{
    // The spawn jump is the one motion not tagged with the item, so it is kept here to stop it at a pick-up.
    private Tween _spawnJump;

    public override void StartSpawnAnimation()
    {
        _itemInSpawnAnimation = true;
        var p = GameRandom.insideUnitSphere;
        var d = p.Length() > 0.00001f ? Vector3.Normalize(p) : Vector3.Zero;
        var from = transform.position;
        _spawnJump = transform.DoJump(new Vector3(from.X + (2f * d.X), from.Y + 0.2f, from.Z + (2f * d.Z)), 1.5f, 1, 0.45f)
            .SetEase(Ease.Linear)
            .OnComplete(OnSpawnAnimationCompleteHandler);
    }

    public override void StartIdleAnimation()
    {
        base.StartIdleAnimation();
        if (meshTransform == null)
        {
            return;
        }

        meshTransform.localRotation = Quaternion.Identity;
        meshTransform.localPosition = Vector3.Zero;
        meshTransform.DoLocalRotate(new Vector3(0f, 360f, 0f), 4f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1).SetId(this);
        meshTransform.DoLocalMoveY(0.5f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(this);
    }

    public override void StartDisableAnimation(PlayerController player)
    {
        base.StartDisableAnimation(player);
        _spawnJump.Kill();
        transform.SetParent(player.transform, true);
        transform.DoScale(0f, 0.35f).SetEase(Ease.InQuint).SetId(this);
        transform.DoLocalJump(Vector3.Zero, 1f, 1, 0.45f).SetEase(Ease.OutQuad).SetId(this).OnComplete(() => Arrive(player));
    }

    private void Arrive(PlayerController player)
    {
        gameObject.SetActive(false);
        OnDisableAnimationCompleteHandler(player);
    }
}
