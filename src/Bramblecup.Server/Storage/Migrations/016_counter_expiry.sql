-- The clean-up clears expired counters oldest first, and a creation its own clan's, without reading every clan's counters.
CREATE INDEX counters_by_expiry ON counters (expires_at);
CREATE INDEX counters_by_clan_expiry ON counters (clan_id, expires_at);
