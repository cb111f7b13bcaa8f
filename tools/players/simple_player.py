#!/usr/bin/env python3
"""An example outside player: plain greedy deadwood.

It takes the upcard when that lowers its deadwood after its best discard, throws the card that leaves the least
deadwood (the highest among equals) and knocks or goes gin the moment it may. Standard library only; one JSON
object a line on standard input, one answer a line on standard output.
"""
import json
import sys

from gin_cards import deadwood, points


def best_discard(hand, keep, per_card):
    best = None
    for card in hand:
        if card == keep:
            continue
        rest = [c for c in hand if c != card]
        score, _ = deadwood(rest, per_card)
        key = (score, -points(card))
        if best is None or key < best[0]:
            best = (key, card, score)
    return best[1], best[2]


def decide(view, memory):
    per_card = 0 if view["mode"] == "gin" else 100
    hand = view["hand"]
    if view["decision"] == "draw":
        memory["taken"] = None
        up = view["upcard"]
        if up is not None:
            _, after = best_discard(hand + [up], up, per_card)
            if after < deadwood(hand, per_card)[0]:
                memory["taken"] = up
                return {"action": "take"}
        return {"action": "pass"} if view["pass_offered"] else {"action": "draw"}

    card, _ = best_discard(hand, memory.pop("taken", None), per_card)
    rest = [c for c in hand if c != card]
    score, left = deadwood(rest)
    if not view["opening"]:
        if not left:
            return {"action": "gin", "card": card}
        if view["mode"] == "gin" and score <= view["knock_limit"]:
            return {"action": "knock", "card": card}
    return {"action": "discard", "card": card}


def main():
    memory = {}
    for line in sys.stdin:
        message = json.loads(line)
        if message.get("type") != "decide":
            continue
        print(json.dumps(decide(message, memory)), flush=True)


if __name__ == "__main__":
    main()
