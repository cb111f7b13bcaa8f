#!/usr/bin/env python3
"""A second outside player: keeps the cards that can still grow into melds.

It counts, for each unmatched card, how many unseen cards would pair it into a meld (the other seat's pickups and
the discard pile are seen), throws the card with the most points for the least hope, avoids feeding the ranks and
runs the other seat collects, takes the upcard only when it joins a meld, and knocks with little deadwood or late in
the round. Standard library only; the same line protocol as simple_player.py.
"""
import json
import sys

from gin_cards import RANKS, SUITS, deadwood, melds, points, rank, suit

DECK = [r + s for r in RANKS for s in SUITS]


def card(r, s):
    return RANKS[r - 1] + s if 1 <= r <= 13 else None


def partners(c):
    """The cards that make a meld-in-the-making with c: its rank in other suits, its suit one or two away."""
    r, s = rank(c), suit(c)
    out = [card(r, t) for t in SUITS if t != s]
    out += [x for x in (card(r + d, s) for d in (-2, -1, 1, 2)) if x]
    return out


def hope(c, hand, seen):
    return sum(1 for p in partners(c) if p not in seen or p in hand)


def danger(c, rival):
    """How much the other seat likely wants c: it took cards of its rank or of its suit nearby."""
    return sum(1 for k in rival if rank(k) == rank(c) or (suit(k) == suit(c) and abs(rank(k) - rank(c)) <= 2))


def choose_discard(hand, view, keep):
    per_card = 0 if view["mode"] == "gin" else 100
    seen = set(hand) | set(view["discard_pile"]) | set(view["opponent_known"])
    _, loose = deadwood(hand, per_card)
    pool = [c for c in loose if c != keep] or [c for c in hand if c != keep]
    rival = view["opponent_known"]

    def cost(c):
        rest = [x for x in hand if x != c]
        after, _ = deadwood(rest, per_card)
        return (after * 1.0 - points(c) * 0.3 - hope(c, hand, seen) * 1.5 + danger(c, rival) * 4.0 + (100 if c == keep else 0))

    return min(pool, key=cost)


def joins_meld(hand, up):
    return any(up in m for m in melds(hand + [up]))


def decide(view, memory):
    hand = view["hand"]
    if view["decision"] == "draw":
        memory["taken"] = None
        up = view["upcard"]
        if up is not None and joins_meld(hand, up):
            memory["taken"] = up
            return {"action": "take"}
        return {"action": "pass"} if view["pass_offered"] else {"action": "draw"}

    if view.get("big_gin_offered"):
        return {"action": "big_gin"}
    pick = choose_discard(hand, view, memory.pop("taken", None))
    rest = [c for c in hand if c != pick]
    score, left = deadwood(rest)
    if not view["opening"]:
        if not left:
            return {"action": "gin", "card": pick}
        late = view["stock"] <= 16
        if view["mode"] == "gin" and score <= view["knock_limit"] and (score <= 4 or late):
            return {"action": "knock", "card": pick}
    return {"action": "discard", "card": pick}


def main():
    memory = {}
    for line in sys.stdin:
        message = json.loads(line)
        if message.get("type") == "decide":
            print(json.dumps(decide(message, memory)), flush=True)


if __name__ == "__main__":
    main()
