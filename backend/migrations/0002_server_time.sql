-- The server's clock for the game: ISO 8601 text with its offset. Callable before
-- sign-in, since the clock loop starts first.
create function get_server_time() returns text
language sql stable
set search_path = public, pg_temp
as $$
    select to_char(now() at time zone 'UTC', 'YYYY-MM-DD"T"HH24:MI:SS.US') || '+00:00'
$$;
revoke all on function get_server_time() from public;
grant execute on function get_server_time() to anon, authenticated;
